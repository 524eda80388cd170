using System.Text;
using Velomir.Platform.Session;
using Velomir.Tests.Support;

namespace Velomir.Tests.Session;

// Files that are not sessions are refused on their first line; a session holding an event this build does not
// accept stops at that event's frame; a session the app no longer follows stops at the first difference.
public class SessionRefusalTests : IDisposable
{
    private readonly TempFolder _dir = new();
    /// <summary>
    /// xUnit makes a new instance for each test case, so the lines are read afresh; Edited works on
    /// a copy of them.
    /// </summary>
    private readonly string[] _recorded = File.ReadAllLines(SessionRuns.SessionFile("connect-disconnect.jsonl"));

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// The third case has the right event type but another format name, so looking at "t" is not
    /// enough. The last has 10,000 characters and no line break.
    /// </summary>
    public static TheoryData<string, byte[]> ForeignFiles => new()
    {
        { "an empty file", [] },
        { "a PNG", [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 0x0D] },
        { "other JSON Lines", Encoding.UTF8.GetBytes("{\"t\":\"session\",\"format\":\"other-app\",\"version\":1}\n{}\n") },
        { "JSON that is no object", Encoding.UTF8.GetBytes("[1,2,3]\n") },
        { "a first line with no end", Encoding.UTF8.GetBytes(new string('x', 10_000)) },
    };

    [Theory]
    [MemberData(nameof(ForeignFiles))]
    public void A_file_that_is_not_a_session_is_refused_by_its_name(string what, byte[] content)
    {
        var file = _dir.File("foreign.bin");
        File.WriteAllBytes(file, content);

        var refused = Assert.Throws<SessionRefused>(() => SessionReader.Open(file));
        // The message names the file without its folder and is the same in each case; what goes
        // into the failure text to tell the cases apart.
        Assert.True(refused.Message == "foreign.bin is not a Velomir session", $"{what}: {refused.Message}");
    }

    [Fact]
    public void A_session_of_a_newer_format_is_refused_with_both_versions()
    {
        var file = Edited(lines => lines[0] = lines[0].Replace("\"version\":1", "\"version\":2"));

        var refused = Assert.Throws<SessionRefused>(() => SessionReader.Open(file));
        Assert.Contains("version 2", refused.Message);
        Assert.Contains("version 1", refused.Message);
    }

    // A session cut off before its three header lines are whole: the line it ends in is named.
    [Theory]
    [InlineData(1, "line 2: the session ends inside its header")]
    [InlineData(2, "line 3: the session ends inside its header")]
    [InlineData(3, "line 4: the session ends inside its header")]
    public void A_session_that_ends_inside_its_header_is_refused_naming_the_line(int wholeLines, string expected)
    {
        var file = _dir.File("header-cut.jsonl");
        // The whole lines, then half of the next with no line break, as a crash leaves it.
        var next = _recorded[wholeLines];
        File.WriteAllText(file, string.Join("\n", _recorded.Take(wholeLines)) + "\n" + next[..(next.Length / 2)]);

        var refused = Assert.Throws<SessionRefused>(() => SessionReader.Open(file));
        Assert.Equal(expected, refused.Message);
    }

    // The first pointer press of the session is edited: its frame is where the replay must stop.
    public static TheoryData<string, string, string> BadEvents => new()
    {
        // A hand-edited key name.
        { "\"e\":\"down ", "\"e\":\"keydown Hyper None\",\"x\":\"", "the input event \"keydown Hyper None\" is not one this build accepts" },
        // An event type of some other build.
        { "\"t\":\"input\"", "\"t\":\"gesture\"", "unknown event \"gesture\"" },
    };

    /// <summary>
    /// The edits keep the line valid JSON, so the event is refused and not the syntax. In the first
    /// case "e":"down 1 2" becomes "e":"keydown Hyper None","x":"1 2", where the extra field takes
    /// up the old coordinates.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadEvents))]
    public void An_event_this_build_does_not_accept_stops_the_replay_at_its_frame(string from, string to, string expected)
    {
        var frame = "";
        var file = Edited(lines =>
        {
            var i = Array.FindIndex(lines, l => l.Contains("\"e\":\"down ", StringComparison.Ordinal));
            // The frame is taken from the line itself, so the expected message stays right if the
            // session is recorded again.
            frame = System.Text.RegularExpressions.Regex.Match(lines[i], "\"f\":([0-9]+)").Groups[1].Value;
            lines[i] = lines[i].Replace(from, to, StringComparison.Ordinal);
        });

        var stop = SessionRuns.ReplayStopOf(file);

        Assert.NotNull(stop);
        Assert.True(stop.Refused);
        Assert.StartsWith($"frame {frame}: {expected}", stop.Message);
    }

    [Fact]
    public void A_line_that_is_no_JSON_stops_the_replay_naming_the_line()
    {
        // Index 10 is the eleventh line, and the message counts lines from 1. The text breaks off
        // inside an object, so it cannot be parsed.
        var file = Edited(lines => lines[10] = "{\"t\":\"input\",\"f\":");

        var stop = SessionRuns.ReplayStopOf(file);

        Assert.NotNull(stop);
        Assert.True(stop.Refused);
        Assert.Contains("line 11 is not a session event", stop.Message);
    }

    [Fact]
    public void A_log_line_the_app_no_longer_writes_stops_the_replay_as_different()
    {
        var file = Edited(lines =>
        {
            var i = Array.FindIndex(lines, l => l.Contains("\"v\":\"SetNextAdTimeSetCD\"", StringComparison.Ordinal));
            // The session is edited and the app is not, so the message has the true text as what
            // the replay gave and the edited one as what the session has.
            lines[i] = lines[i].Replace("SetNextAdTimeSetCD", "SomethingElse", StringComparison.Ordinal);
        });

        var stop = SessionRuns.ReplayStopOf(file);

        Assert.NotNull(stop);
        Assert.False(stop.Refused);
        Assert.Matches("^frame [0-9]+: the replay gave the log line \"SetNextAdTimeSetCD\"; the session has the log line \"SomethingElse\"$", stop.Message);
    }

    [Fact]
    public void An_end_state_the_replay_does_not_reach_is_a_difference()
    {
        // The end state is on the last line. The frames before it are untouched, so the difference
        // comes up only once they have been played.
        var file = Edited(lines => lines[^1] = lines[^1].Replace("\"country\":\"Germany\"", "\"country\":\"France\"", StringComparison.Ordinal));

        var stop = SessionRuns.ReplayStopOf(file);

        Assert.NotNull(stop);
        Assert.EndsWith("at the end country is \"Germany\"; the session ended with \"France\"", stop.Message);
    }

    [Fact]
    public void A_session_cut_off_by_a_crash_replays_up_to_the_cut()
    {
        // The file as a crash leaves it: every line up to a frames line, and half of the next.
        var cut = Array.FindLastIndex(_recorded, l => l.StartsWith("{\"t\":\"frames\"", StringComparison.Ordinal));
        var file = _dir.File("crashed.jsonl");
        File.WriteAllText(file, string.Join("\n", _recorded.Take(cut + 1)) + "\n" + _recorded[cut + 1][..10]);

        var (stop, state, _) = SessionRuns.Replay(file);

        // The half line counts as the end of the session and not as a bad event. The recorded end
        // state is lost with the cut, so the connection is checked here by hand.
        Assert.Null(stop);
        Assert.Equal("Uncollected", state["connection"]);
    }

    /// <summary>
    /// Writes a changed copy of the recorded session and returns its path. The callback replaces
    /// elements in place and cannot add or remove lines. A Replace that finds nothing leaves the
    /// session good, so the test fails for want of a stop, while a FindIndex without a match gives
    /// -1 and throws when used as the index.
    /// </summary>
    private string Edited(Action<string[]> edit)
    {
        var lines = _recorded.ToArray();
        edit(lines);
        var file = _dir.File($"edited-{Guid.NewGuid():N}.jsonl");
        File.WriteAllLines(file, lines);
        return file;
    }
}
