using Velomir.Tests.Support;

namespace Velomir.Tests.Session;

// Sessions recorded in the window with real X input, replayed headless: the replay must give the recorded log
// lines, native calls, states and status lines frame by frame (the replayer stops at the first difference)
// and end in the recorded state, which is also spelled out here.
public class RecordedSessionTests
{
    public static TheoryData<string, string, string, string, string[]> Sessions => new()
    {
        // Connected, then tapped again: back to the start.
        { "connect-disconnect.jsonl", "Uncollected", "Click the center button", "Germany",
            ["connection state Collecting", "connection state Collected", "connection state Uncollected"] },
        // The sign-in sheet's Cancel: no login, no connection.
        { "cancelled-sign-in.jsonl", "Uncollected", "Click the center button", "Germany", [] },
        // "viet" typed into the picker's search and Enter: the country shown is Vietnam.
        { "country-search.jsonl", "Uncollected", "Click the center button", "Vietnam", [] },
        // No ad fills: the connection comes up all the same.
        { "ad-without-fill.jsonl", "Collected", "VPN Connected", "Germany", ["connection state Collecting", "connection state Collected"] },
    };

    [Theory]
    [MemberData(nameof(Sessions))]
    public void A_recorded_session_replays_headless_as_recorded(string name, string connection, string status, string country, string[] states)
    {
        var (stop, state, log) = SessionRuns.Replay(SessionRuns.SessionFile(name));

        Assert.Null(stop);
        Assert.Equal(connection, state["connection"]);
        Assert.Equal(status, state["status"]);
        Assert.Equal(country, state["country"]);
        var traced = log.Messages.Where(m => m.StartsWith("connection state", StringComparison.Ordinal))
            .Select(m => string.Join(' ', m.Split(' ').Take(3))).ToList();
        Assert.Equal(states, traced);
    }

    [Fact]
    public void The_cancelled_sign_in_asked_the_phone_and_got_no()
    {
        var lines = File.ReadAllLines(SessionRuns.SessionFile("cancelled-sign-in.jsonl"));

        Assert.Contains(lines, l => l.Contains("\"kind\":\"login\",\"v\":\"0\"", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("CSGame.login(", StringComparison.Ordinal));
    }

    [Fact]
    public void The_unfilled_session_kept_its_fill_draws_and_replays_them()
    {
        var lines = File.ReadAllLines(SessionRuns.SessionFile("ad-without-fill.jsonl"));

        Assert.Contains(lines, l => l.Contains("\"kind\":\"random.adFill\"", StringComparison.Ordinal));
        Assert.Contains("\"adFill\":0", lines[1]);
    }

    [Fact]
    public void Recorded_sessions_hold_no_paths_and_no_secret_values()
    {
        foreach (var file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "Sessions"), "*.jsonl"))
        {
            var text = File.ReadAllText(file);
            Assert.DoesNotContain("/tmp/", text);
            Assert.DoesNotContain("/home/", text);
            Assert.Contains("\"ads.sdkKey\":\"(secret)\"", text);
        }
    }
}
