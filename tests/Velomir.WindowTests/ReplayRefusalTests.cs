/*
 * Damages a recorded session in one way per case, runs the app headless on the result and checks
 * its exit code and messages. Cases pairs each description with a part of the expected message;
 * the theory hands the description to Prepare, whose switch builds the matching file, so the
 * wording in both places must agree. Both tests point TMPDIR below the test's own folder, so the
 * replay folders they look for there come from their own run. The second test takes the other
 * path: a session that lacks only its last line still replays and exits cleanly.
 */
using System.Diagnostics;
using System.Text;

namespace Velomir.WindowTests;

// The program given a session file that cannot be replayed: each case ends in one line on standard error and
// exit 2, without a trace, a hang or a temporary folder left behind.
public sealed class ReplayRefusalTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each theory case, so the cases do not share this folder.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("velomir-refusal-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Reads the file again at each use, so Prepare can change the array in place without touching
    /// another case.
    /// </summary>
    private static string[] Recorded => File.ReadAllLines(Path.Combine(AppRun.RepositoryRoot, "tests", "Velomir.Tests", "Sessions", "connect-disconnect.jsonl"));

    public static TheoryData<string, string> Cases => new()
    {
        { "invalid UTF-8 in the options", "line 2 is not UTF-8 text" },
        { "a key twice in an event", "is not a session event" },
        { "a path for a start scene", "the option \"startScene\"" },
        { "an unknown start scene", "the option \"startScene\"" },
        { "a start at the calendar's end", "a start time outside the years 1900 to 9000" },
        { "a folder", "is a folder, not a session file" },
        { "a pipe without a writer", "is a pipe or device, not a session file" },
        { "a line of two million characters", "is longer than 1048576 characters" },
        { "a long recorded line the replay does not give", "characters)" },
        { "an empty name", "--replay needs a file" },
        { "a temporary folder that is a file", "cannot make the replay's temporary folder" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task A_session_that_cannot_be_replayed_is_one_line_and_exit_2(string what, string expected)
    {
        var (file, tmp) = Prepare(what);
        var run = await AppRun.Direct(new Dictionary<string, string?> { ["DISPLAY"] = null, ["TMPDIR"] = tmp }, "--replay", file, "--headless");

        Assert.True(run.ExitCode == 2, $"{what}: exit {run.ExitCode}\n{run.Errors}");
        // Single both demands exactly one line and returns it, so a stack trace would fail here.
        var line = Assert.Single(run.ErrorLines);
        Assert.StartsWith("velomir: ", line);
        Assert.Contains(expected, line);
        // The upper bound keeps the message from quoting a whole bad line: two cases hold lines of
        // 100,000 and 2,000,000 characters.
        Assert.InRange(line.Length, 10, 400);
        // In the last case tmp is a file, and GetDirectories would throw on it.
        if (Directory.Exists(tmp)) Assert.Empty(Directory.GetDirectories(tmp, "velomir-replay-*"));
    }

    [Fact]
    public async Task A_session_cut_short_before_its_end_line_says_its_end_state_was_not_checked_and_a_dead_replays_folder_goes()
    {
        var tmp = Directory.CreateDirectory(Path.Combine(_dir, "tmp")).FullName;
        // Left by a replay that was killed: no process has that id any more.
        var leftover = Directory.CreateDirectory(Path.Combine(tmp, $"velomir-replay-{DeadProcessId()}-abc")).FullName;
        // Drops only the last line, the end line; all before it stays replayable.
        var file = Write("cut.jsonl", Recorded[..^1]);

        var run = await AppRun.Direct(new Dictionary<string, string?> { ["DISPLAY"] = null, ["TMPDIR"] = tmp }, "--replay", file, "--headless");

        run.AssertExitedCleanly();
        Assert.Contains("it has no end line, so the end state was not checked", run.Output);
        // The run was not given this folder; it has to find it in TMPDIR by itself and remove it.
        Assert.False(Directory.Exists(leftover));
        Assert.Empty(Directory.GetDirectories(tmp, "velomir-replay-*"));
    }

    private (string File, string Tmp) Prepare(string what)
    {
        var tmp = Directory.CreateDirectory(Path.Combine(_dir, "tmp-" + what.Replace(' ', '-'))).FullName;
        var lines = Recorded;
        string file;
        switch (what)
        {
            case "invalid UTF-8 in the options":
                file = Path.Combine(_dir, "utf8.jsonl");
                // Built as bytes, because encoding a string would not give invalid UTF-8. The
                // second line is cut before its last two characters and 0xC3 0x28 goes in between:
                // 0xC3 opens a two-byte sequence, but 0x28 is no continuation byte.
                var bytes = new List<byte>(Encoding.UTF8.GetBytes(lines[0] + "\n"));
                bytes.AddRange(Encoding.UTF8.GetBytes(lines[1][..^2]));
                bytes.AddRange([0xC3, 0x28]);
                bytes.AddRange(Encoding.UTF8.GetBytes(lines[1][^2..] + "\n" + string.Join("\n", lines[2..]) + "\n"));
                File.WriteAllBytes(file, bytes.ToArray());
                break;
            case "a key twice in an event":
                var at = Array.FindIndex(lines, l => l.StartsWith("{\"t\":\"log\"", StringComparison.Ordinal));
                // The slice drops the old opening brace, so the line starts {"t":"log","t":"log"
                // and stays well formed but for the repeated key.
                lines[at] = "{\"t\":\"log\"," + lines[at][1..];
                file = Write("twice.jsonl", lines);
                break;
            case "a path for a start scene":
                // Replace changes nothing when the text is absent, so this case relies on the
                // recording's second line holding exactly this start scene.
                lines[1] = lines[1].Replace("\"startScene\":\"Start\"", "\"startScene\":\"../../../../etc/passwd\"", StringComparison.Ordinal);
                file = Write("path.jsonl", lines);
                break;
            case "an unknown start scene":
                lines[1] = lines[1].Replace("\"startScene\":\"Start\"", "\"startScene\":\"Nowhere\"", StringComparison.Ordinal);
                file = Write("scene.jsonl", lines);
                break;
            case "a start at the calendar's end":
                // This is the largest DateTime value, so adding any time to it would overflow.
                lines[3] = System.Text.RegularExpressions.Regex.Replace(lines[3], "\"localTime\":\"[^\"]*\"", "\"localTime\":\"9999-12-31T23:59:59.9999999\"");
                file = Write("edge.jsonl", lines);
                break;
            case "a folder":
                file = Directory.CreateDirectory(Path.Combine(_dir, "folder.jsonl")).FullName;
                break;
            case "a pipe without a writer":
                file = Path.Combine(_dir, "fifo.jsonl");
                // Opening a FIFO for reading normally blocks until a writer comes, so the program
                // has to recognise it first or the run would hang.
                using (var mkfifo = Process.Start("mkfifo", [file])) mkfifo.WaitForExit();
                break;
            case "a line of two million characters":
                // Goes in as the fifth line, well over the limit of 1048576 characters.
                file = Write("long.jsonl", [.. lines[..4], "{\"t\":\"log\",\"f\":1,\"v\":\"" + new string('x', 2_000_000) + "\"}", .. lines[4..]]);
                break;
            case "a long recorded line the replay does not give":
                var first = Array.FindIndex(lines, l => l.StartsWith("{\"t\":\"log\"", StringComparison.Ordinal));
                // At about 100,000 characters the line is under the length limit, so it is refused
                // for differing from the replay and not for its size.
                file = Write("differs.jsonl", [.. lines[..first], "{\"t\":\"log\",\"f\":1,\"v\":\"" + new string('y', 100_000) + "\"}", .. lines[first..]]);
                break;
            case "an empty name":
                file = "";
                break;
            // Serves the case of the temporary folder that is a file, and any description without
            // a branch of its own.
            default:
                file = Write("plain.jsonl", lines);
                // The folder is still empty, so the plain delete works and frees the path for a
                // file of the same name.
                Directory.Delete(tmp);
                File.WriteAllText(tmp, "a file where the temporary folder should be");
                break;
        }

        return (file, tmp);
    }

    private string Write(string name, IEnumerable<string> lines)
    {
        var path = Path.Combine(_dir, name);
        File.WriteAllText(path, string.Join("\n", lines) + "\n");
        return path;
    }

    /// <summary>
    /// Walks down from 4,000,000 to the first number without an entry in /proc, which ties the test
    /// to Linux.
    /// </summary>
    private static int DeadProcessId()
    {
        for (var pid = 4_000_000; ; pid--)
        {
            if (!Directory.Exists($"/proc/{pid}")) return pid;
        }
    }
}
