/*
 * Runs the Windows program through one long shell script, in which each step prints a labelled
 * line, then checks those lines by label once the script has ended. The steps build on each other:
 * the first window stays up while later starts and terminal commands on the same data folder reach
 * it, then it is killed and a third start takes over the folder. The Wine prefix comes from the
 * class fixture, while program output goes to a temporary folder made for the test.
 */
namespace Velomir.WindowTests;

// One window per data folder and the terminal's commands with the Windows program under Wine: the channel is a
// named pipe, the lock a file held open without sharing, and the answers are the same lines, exit codes and
// UTF-8 bytes as on the other systems, with Windows's line ends.
public sealed class WineInstanceWindowTests(WinePrefix wine) : IClassFixture<WinePrefix>, IDisposable
{
    /// <summary>
    /// The folder as the program is told of it; inside the prefix the same folder is
    /// drive_c/instance.
    /// </summary>
    private const string DataFolder = @"C:\instance";

    private readonly string _dir = Directory.CreateTempSubdirectory("velomir-wineinstance-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private static string CloseWindow => Path.Combine(AppContext.BaseDirectory, "Desktop", "window_close.py");

    [WineFact]
    public async Task A_second_start_shows_the_minimised_or_hidden_window_and_the_terminal_commands_drive_it()
    {
        // The same folder as DataFolder, seen from Linux, so that the script can look for the lock
        // file after the kill without asking the program.
        var dataOnLinux = Path.Combine(wine.Folder, "drive_c", "instance");
        // With two dollar signs only doubled braces are filled in from C#, so the shell's own
        // braces stay as written. The first program's 85 seconds must outlast every step up to its
        // kill, or the commands would find no window to answer them. Each wait loop has a limit,
        // so a state that never comes ends in a wrong line rather than a hang.
        var script = $$"""
            set -m
            {{wine.ShellSetup}}
            top='{{_dir}}'; D='{{DataFolder}}'
            app() { wine '{{wine.Executable}}' "$@"; }
            # Not through the function: $pid is then the program's own process.
            wine '{{wine.Executable}}' --data-dir "$D" --device-login allow --ad-fill 0 --quit-after 85 >"$top/first.out" 2>&1 & pid=$!
            {{WinePrefix.AwaitWindow}}
            minimise() { /usr/bin/python3 '{{InstanceWindowTests.Minimise}}' "$WID" "$@"; }
            sleep 2
            state() { xwininfo -id "$WID" | sed -n 's/.*Map State: //p'; }
            until_state() { for i in $(seq 40); do [ "$(state)" = "$1" ] && break; sleep 0.1; done; state; }
            second() {
              local started=$(date +%s%N)
              app --data-dir "$D" >"$top/second.out" 2>&1
              echo "$1: exit $? after $(( ($(date +%s%N) - started) / 1000000 )) ms"
            }
            # Closed into the notification area, once its icon is there, then shown by another start.
            for i in $(seq 50); do grep -q 'tray icon registered' "$top/first.out" && break; sleep 0.1; done
            /usr/bin/python3 '{{CloseWindow}}' "$WID"
            echo "closed: $(until_state IsUnMapped)"
            second again
            echo "shown: $(until_state IsViewable)"
            # Minimised, then shown by another start. This comes last: once the window has a window manager's
            # state, Wine waits a while for the manager to withdraw it whenever the window hides.
            minimise mapped; sleep 0.5
            minimise
            echo "before: $(state)"
            second second
            echo "after: $(until_state IsViewable), windows $(xdotool search --name '^Velomir$' | wc -l)"
            minimise mapped
            ask() { app "$@" >"$top/out" 2>"$top/err"; echo "[$*] exit $? out=$(tr -d '\r' <"$top/out") err=$(tr -d '\r' <"$top/err")"; }
            ask status --data-dir "$D"
            echo "line end: $(tail -c 2 "$top/out" | od -An -tx1 | tr -d ' ')"
            ask country TURK --data-dir "$D"
            ask country atlantis --data-dir "$D"
            ask connect --wait --data-dir "$D"
            ask status --data-dir "$D"
            echo "by variable: $(VELOMIR_DATA_DIR="$D" app status 2>&1 | tr -d '\r')"
            # The same folder through another drive letter, as subst makes one.
            ln -sfn ../drive_c "$WINEPREFIX/dosdevices/s:"
            echo "other spelling: $(app status --data-dir 'S:\instance' 2>&1 | tr -d '\r')"
            rm "$WINEPREFIX/dosdevices/s:"
            # Typed into a console of Wine's own (cmd on a terminal), the name runs the console twin: it writes into
            # the console, and the console takes its exit code.
            in_console() {
              # From a folder on C:, where Wine finds its working folder.
              cd "$WINEPREFIX/drive_c" && script -qc "wine cmd /c 'cd /d {{WinePrefix.ProgramFolder}} & $1 & echo code %errorlevel%'" /dev/null |
                tr -d '\r' | sed 's/\x1b\[[0-9;?]*[a-zA-Z]//g' | grep -a . | tr '\n' ' ' | sed 's/ *$//'
            }
            echo "console: $(in_console "Velomir.Desktop status --data-dir $D")"
            echo "console elsewhere: $(in_console 'Velomir.Desktop status --data-dir C:\other')"
            ask disconnect --data-dir "$D"
            ask status --data-dir 'C:\other'
            ask --version
            # Killed: its lock file stays behind, and neither a command nor the next start is held up by it.
            kill -9 $pid; wait $pid 2>/dev/null
            echo "left: $(ls '{{dataOnLinux}}' | grep -c 'velomir\.lock')"
            ask status --data-dir "$D"
            # The next window makes the pipe anew and answers on it.
            wine '{{wine.Executable}}' --data-dir "$D" --quit-after 5 >"$top/third.out" 2>&1 & third=$!
            for i in $(seq 300); do grep -q 'first frame after' "$top/third.out" && break; sleep 0.1; done
            app status --data-dir "$D" >/dev/null 2>&1; echo "third answers: exit $?"
            wait $third; echo "third: exit $? $(grep -c 'first frame after' "$top/third.out")"
            echo "first log: $(grep -c '^velomir [0-9]' "$top/first.out") $(grep -c 'another start asked for the window' "$top/first.out")"
            """;

        var run = await AppRun.ScriptOnScreen(script);

        // The asserts do not follow the script's order: there the hidden window ("closed",
        // "again", "shown") comes before the minimised one ("before", "second", "after").
        Assert.Equal("before: IsUnMapped", run.OutputLine("before:"));
        foreach (var start in new[] { "second:", "again:" })
        {
            // Checked before the time is read, since this shape is what puts the number at a fixed
            // place in the line.
            Assert.Matches(@"^\w+: exit 0 after \d+ ms$", run.OutputLine(start));
            // Split at spaces, "second: exit 0 after 350 ms" has 350 at index 4. The time covers
            // the whole second start, Wine's own start included.
            Assert.InRange(int.Parse(run.OutputLine(start).Split(' ')[4]), 0, 2000);
        }

        // One window by that exact title means the second start left none of its own beside the
        // first.
        Assert.Equal("after: IsViewable, windows 1", run.OutputLine("after:"));
        Assert.Equal("closed: IsUnMapped", run.OutputLine("closed:"));
        Assert.Equal("shown: IsViewable", run.OutputLine("shown:"));
        // The script strips carriage returns from these answers, so they can be held against the
        // same expected value as InstanceWindowTests uses; the line end is checked by itself
        // below.
        Assert.Equal(InstanceWindowTests.TerminalAnswers, InstanceWindowTests.Asked(run));
        // The last two bytes of the first status answer, taken before the next command overwrites
        // the file: carriage return, then line feed.
        Assert.Equal("line end: 0d0a", run.OutputLine("line end:"));
        Assert.Equal("by variable: connected Türkiye", run.OutputLine("by variable:"));
        // S: is a link to the same drive_c, so the window must be found although the path is
        // spelled differently from the one it was started with.
        Assert.Equal("other spelling: connected Türkiye", run.OutputLine("other spelling:"));
        // The console's lines are joined with spaces after its escape sequences are removed, so
        // the answer and the echoed exit code stand in one line.
        Assert.Equal("console: connected Türkiye code 0", run.OutputLine("console:"));
        Assert.Equal("console elsewhere: velomir is not running code 3", run.OutputLine("console elsewhere:"));
        // Counts the lock files after the kill: the file is still there, so the two "third" lines
        // below show a start that gets past it.
        Assert.Equal("left: 1", run.OutputLine("left:"));
        Assert.Equal("third answers: exit 0", run.OutputLine("third answers:"));
        // The first number is the exit code, the second how many first-frame lines the log has.
        Assert.Equal("third: exit 0 1", run.OutputLine("third:"));
        // One version line, then two requests for the window: one from each of the two further
        // starts, none from the terminal commands.
        Assert.Equal("first log: 1 2", run.OutputLine("first log:"));
    }
}
