/*
 * Runs the app three times to prove that a recording holds enough to repeat a session. A real run
 * with X input writes the session file and screenshots at chosen frames, a headless replay must
 * print the recorded log lines in order, and a replay in a window must save the same pixels. The
 * second test covers refusal: a file that is no session, and one whose recorded status line was
 * changed. Sessions and screenshots go through one temporary folder, which Dispose removes.
 */
using System.Text.Json.Nodes;

namespace Velomir.WindowTests;

// A session recorded in the real window with real X input: replayed headless it gives the same log lines,
// native calls, states and status lines (the replay compares them as it goes and says so), and replayed
// in the window it draws the same pixels at the same frames.
public sealed class SessionWindowTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("velomir-session-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Hides System.IO.File inside this class, which is why the file calls below are written out in
    /// full.
    /// </summary>
    private string File(string name) => Path.Combine(_dir, name);

    [WindowFact(NeedsInput = true)]
    public async Task A_session_recorded_with_real_input_replays_headless_as_recorded_and_in_the_window_to_the_same_pixels()
    {
        var session = File("connect.jsonl");
        // Tap connect, close the interstitial, let the connection come up.
        var steps = new XSteps().Wait(1).Tap(240, 320).Wait(1.5).Tap(440, 40).Wait(1);
        var shots = new[] { 90, 200, 320 };
        // Frame 90 with the prefix "recorded" becomes --screenshot-at 90:<folder>/recorded-90.png.
        // Both window runs use the same frames, and the prefix keeps their pictures apart.
        string[] ShotArgs(string prefix) => shots.SelectMany(f => new[] { "--screenshot-at", $"{f}:{File($"{prefix}-{f}.png")}" }).ToArray();

        var record = await AppRun.OnScreenWithInput(steps,
            ["--data-dir", File("data"), "--device-login", "allow", "--record", session, "--quit-after", "10", .. ShotArgs("recorded")]);
        record.AssertExitedCleanly();
        var lines = System.IO.File.ReadAllLines(session).Select(l => JsonNode.Parse(l)!.AsObject()).ToList();
        // Without a recorded press the replays could agree on a session in which nothing was
        // tapped. "e" is read only once "t" is known to be "input".
        Assert.Contains(lines, l => (string?)l["t"] == "input" && ((string?)l["e"])!.StartsWith("down ", StringComparison.Ordinal));

        var headless = await AppRun.Direct(new Dictionary<string, string?> { ["DISPLAY"] = null }, "--replay", session, "--headless", "--verbose");
        headless.AssertExitedCleanly();
        Assert.Contains("went as recorded", headless.Output);
        // What the app logged while recorded is in the replay's log, in the same order.
        var logged = lines.Where(l => (string?)l["t"] == "log").Select(l => (string)l["v"]!).ToList();
        Assert.Contains(logged, l => l.StartsWith("connection state Collected", StringComparison.Ordinal));
        var output = headless.Output.Split('\n').Select(l => l.TrimEnd('\r')).ToList();
        var at = 0;
        foreach (var line in logged)
        {
            // Searching from the last match keeps the order: a line that stands only before that
            // place gives -1 and fails.
            at = output.IndexOf(line, at);
            Assert.True(at >= 0, $"the replay's log lacks \"{line}\" in its place\n{headless.Output}");
        }

        var window = await AppRun.OnScreen(["--replay", session, .. ShotArgs("replayed")]);
        window.AssertExitedCleanly();
        var compared = 0;
        foreach (var frame in shots)
        {
            var recorded = File($"recorded-{frame}.png");
            // A frame the recording did not save is passed over and not counted. The check after
            // the loop wants two of the three, so the test cannot pass with nothing compared.
            if (!System.IO.File.Exists(recorded)) continue;
            var a = PngImage.Read(recorded);
            var b = PngImage.Read(File($"replayed-{frame}.png"));
            Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
            for (var y = 0; y < a.Height; y++)
            {
                for (var x = 0; x < a.Width; x++)
                {
                    if (a.Pixel(x, y) != b.Pixel(x, y)) Assert.Fail($"frame {frame} differs at {x},{y}: {a.Pixel(x, y)} then {b.Pixel(x, y)}");
                }
            }

            compared++;
        }

        Assert.True(compared >= 2, $"only {compared} frames were saved\n{record.Output}");
    }

    [Fact]
    public async Task A_foreign_file_and_a_session_the_app_no_longer_follows_stop_with_one_line()
    {
        var foreign = File("notes.txt");
        await System.IO.File.WriteAllTextAsync(foreign, "shopping list\n");
        var refused = await AppRun.Direct(new Dictionary<string, string?> { ["DISPLAY"] = null }, "--replay", foreign, "--headless");
        Assert.Equal(2, refused.ExitCode);
        Assert.Equal(["velomir: notes.txt is not a Velomir session"], refused.ErrorLines);

        // A recorded status line the app does not show: the replay differs there.
        var source = Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "Velomir.Tests", "Sessions", "connect-disconnect.jsonl");
        var edited = File("edited.jsonl");
        // Only the recorded text changes. The app still shows "VPN Connected", so the replay must
        // stop at that status line.
        await System.IO.File.WriteAllTextAsync(edited, (await System.IO.File.ReadAllTextAsync(source)).Replace("VPN Connected", "VPN Linked"));
        var differs = await AppRun.Direct(new Dictionary<string, string?> { ["DISPLAY"] = null }, "--replay", edited, "--headless");
        Assert.Equal(2, differs.ExitCode);
        Assert.Single(differs.ErrorLines);
        Assert.Matches("^velomir: frame [0-9]+: the replay gave ", differs.ErrorLines[0]);
        Assert.Contains("\"status line \"VPN Connected\"\"; the session has \"status line \"VPN Linked\"\"", differs.ErrorLines[0]);
    }
}
