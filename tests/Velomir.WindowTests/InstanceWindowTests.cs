/*
 * Starts the app on a data folder, then runs further processes against the same folder and checks
 * that they act on the window already open. The session is a single shell script whose steps build
 * on each other: the window is minimised, raised by a second start, driven by terminal commands
 * and finally killed, before a third start reuses the folder. Its labelled output is checked only
 * after it has ended, with TerminalAnswers as the expected replies and Asked bringing the printed
 * ones into the same form.
 */
namespace Velomir.WindowTests;

// One window per data folder, and the terminal's commands, against the real app on a virtual screen.
public class InstanceWindowTests
{
    // What the script's terminal commands print and end with, one line each: on the data folder's window
    // (status, country TURK, country atlantis, connect --wait, status, disconnect), on a folder with no window,
    // --version, and on the folder again once its window was killed.
    internal static readonly string[] TerminalAnswers =
    [
        "[status] exit 0 out=disconnected Germany err=",
        "[country TURK] exit 0 out=disconnected Türkiye err=",
        "[country atlantis] exit 2 out= err=velomir: no country matches \"atlantis\"",
        "[connect --wait] exit 0 out=connected Türkiye err=",
        "[status] exit 0 out=connected Türkiye err=",
        "[disconnect] exit 0 out=disconnected Türkiye err=",
        "[status] exit 3 out= err=velomir is not running",
        "[--version] exit 0 out=velomir " + Velomir.Platform.App.AppVersion.Text + " err=",
        "[status] exit 3 out= err=velomir is not running",
    ];

    // The script's "[COMMAND] exit N out=... err=..." lines, without their data folders.
    internal static string[] Asked(AppRun run) =>
        run.OutputLines("[").Select(l => System.Text.RegularExpressions.Regex.Replace(l, @" --data-dir [^\] ]+", "")).ToArray();

    /// <summary>
    /// The path lies under the test's output folder, so the Python script has to be there in
    /// Desktop at run time.
    /// </summary>
    internal static string Minimise => Path.Combine(AppContext.BaseDirectory, "Desktop", "window_minimise.py");

    [WindowFact(NeedsInput = true)]
    public async Task A_second_start_raises_the_first_window_and_the_terminal_commands_drive_it()
    {
        // ask prints its arguments, exit code and both output streams on one line; $? is expanded
        // before the cat calls could change it. The line starts as "[status --data-dir
        // /tmp/x/data] exit 0", and Asked cuts it to "[status] exit 0".
        var run = await AppRun.ScriptOnScreen($$"""
            top=$(mktemp -d); D="$top/data"
            "${APP[@]}" --data-dir "$D" --device-login allow --ad-fill 0 --quit-after 90 >"$top/first.out" 2>&1 & pid=$!
            find_window
            /usr/bin/python3 '{{Minimise}}' "$WID" mapped
            sleep 2
            echo "class: $(xprop -id "$WID" WM_CLASS)"
            echo "icons: $(xprop -len 2000000 -id "$WID" _NET_WM_ICON | grep -o 'Icon ([0-9]* x [0-9]*)' | tr '\n' ' ')"
            state() { xwininfo -id "$WID" | sed -n 's/.*Map State: //p'; }
            # Minimised as a window manager does it: the app learns of it, as it does on a desktop.
            /usr/bin/python3 '{{Minimise}}' "$WID"
            echo "before: $(state)"
            started=$(date +%s%N)
            "${APP[@]}" --data-dir "$D" >"$top/second.out" 2>&1
            echo "second: exit $? after $(( ($(date +%s%N) - started) / 1000000 )) ms"
            sleep 0.5
            echo "after: $(state), windows $(xdotool search --name '^Velomir$' | wc -l)"
            /usr/bin/python3 '{{Minimise}}' "$WID" mapped
            ask() { "${APP[@]}" "$@" >"$top/out" 2>"$top/err"; echo "[$*] exit $? out=$(cat "$top/out") err=$(cat "$top/err")"; }
            ask status --data-dir "$D"
            ask country TURK --data-dir "$D"
            ask country atlantis --data-dir "$D"
            ask connect --wait --data-dir "$D"
            ask status --data-dir "$D"
            ask disconnect --data-dir "$D"
            ask status --data-dir "$top/other"
            ask --version
            # Killed: its lock and socket stay behind, and the next start is not blocked by them.
            kill -9 $pid; wait $pid 2>/dev/null
            echo "left: $(ls "$D" | grep -c 'velomir\.\(sock\|lock\)')"
            ask status --data-dir "$D"
            "${APP[@]}" --data-dir "$D" --quit-after 2 >"$top/third.out" 2>&1
            echo "third: exit $? $(grep -c 'first frame after' "$top/third.out")"
            echo "first log: $(grep -c '^velomir [0-9]' "$top/first.out") $(grep -c 'another start asked for the window' "$top/first.out")"
            rm -rf "$top"
            """);

        // The desktop entry's StartupWMClass, and the program's icon at each size.
        Assert.Equal("class: WM_CLASS(STRING) = \"velomir\", \"velomir\"", run.OutputLine("class:"));
        Assert.Equal("icons: Icon (16 x 16) Icon (24 x 24) Icon (32 x 32) Icon (48 x 48) Icon (64 x 64) Icon (128 x 128) Icon (256 x 256)",
            run.OutputLine("icons:"));
        // Shows that the window really was hidden, so that being viewable later is the second
        // start's doing.
        Assert.Equal("before: IsUnMapped", run.OutputLine("before:"));
        // The second start is given no --quit-after, so it has to end by itself after handing over
        // to the first.
        Assert.Matches(@"^second: exit 0 after \d+ ms$", run.OutputLine("second:"));
        // Split at spaces, "second: exit 0 after 350 ms" has the milliseconds at index 4; the
        // pattern above guarantees that shape.
        Assert.InRange(int.Parse(run.OutputLine("second:").Split(' ')[4]), 0, 2000);
        Assert.Equal("after: IsViewable, windows 1", run.OutputLine("after:"));
        // Compared in order, so a new ask in the script needs its answer at the same place in
        // TerminalAnswers.
        Assert.Equal(TerminalAnswers, Asked(run));
        // Both the socket and the lock must have outlived the kill, or the steps after it would
        // not be meeting leftovers.
        Assert.Equal("left: 2", run.OutputLine("left:"));
        Assert.Equal("third: exit 0 1", run.OutputLine("third:"));
        // The second start is logged once as asking for the window; the terminal commands sent
        // after it add no such line.
        Assert.Equal("first log: 1 1", run.OutputLine("first log:"));
    }
}
