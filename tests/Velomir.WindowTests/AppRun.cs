using System.Diagnostics;
using System.Reflection;
using Velomir.WindowTests.ScreenReader;

namespace Velomir.WindowTests;

// One run of the real, built app as a child process, with what it printed and how it ended.
public sealed record AppRun(int ExitCode, string Output, string Errors)
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    public string[] ErrorLines => Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    // The lines of the output that start with the given text, in order.
    public string[] OutputLines(string start) =>
        Output.Split('\n', StringSplitOptions.TrimEntries).Where(l => l.StartsWith(start, StringComparison.Ordinal)).ToArray();

    // The first of them; without one, a text that fails any comparison and shows all the run printed.
    public string OutputLine(string start) => OutputLines(start).FirstOrDefault() ?? $"(no line {start})\n{Output}\n{Errors}";

    // A run that ended as a normal close does; otherwise fails with all it printed.
    public void AssertExitedCleanly(string? what = null) =>
        Assert.True(ExitCode == 0, $"{(what is null ? "" : what + ": ")}exit {ExitCode}\n{Output}\n{Errors}");

    // Starts the app on a virtual screen when one can be had, else on the current display.
    public static Task<AppRun> OnScreen(params string[] args) =>
        Start(VirtualScreen.WrapCommand(AppCommand(args)), environment: null);

    // Starts the app on a virtual screen with the given environment changes (a null value removes the variable).
    public static Task<AppRun> OnScreenWith(IReadOnlyDictionary<string, string?> environment, params string[] args) =>
        Start(VirtualScreen.WrapCommand(AppCommand(args)), environment);

    // Starts the app on a virtual screen after a shell command line has run on that screen (a settings manager
    // started in the background, say).
    public static Task<AppRun> OnScreenAfter(string shellCommand, params string[] args) =>
        Start(VirtualScreen.WrapCommand(["bash", "-c", $"{shellCommand}\nexec {string.Join(" ", AppCommand(args).Select(Quote))}"]), environment: null);

    // Starts the app on a private virtual screen started with the given Xvfb arguments.
    public static Task<AppRun> OnServer(string xvfbArguments, params string[] args) =>
        Start(VirtualScreen.WrapCommand(AppCommand(args), xvfbArguments), environment: null);

    // The shell functions every window test's input goes through, real X input as a user's would be: $WID is
    // the app's window, $pid its process. Presses are held long enough for raylib's per-frame polling to see
    // them, and each step leaves the app time to draw what it did.
    //   find_window, focus; move X Y, press, release, click X Y [HOLD], quickclick X Y, wheel X Y NOTCHES,
    //   drag X FROM_Y TO_Y [STEPS]; key NAME [SETTLE], keydown NAME, keyup NAME, quickkey NAME, typetext TEXT;
    //   resize W H; shot FILE (the window as PNG).
    private const string InputFunctions = """
        find_window() { for i in $(seq 100); do WID=$(xdotool search --name '^Velomir$' 2>/dev/null | head -1); [ -n "$WID" ] && return; sleep 0.1; done; }
        focus() { xdotool windowfocus --sync $WID; }
        move() { xdotool mousemove --window $WID "$1" "$2"; }
        press() { xdotool mousedown 1; }
        release() { xdotool mouseup 1; }
        click() { move "$1" "$2"; sleep 0.1; press; sleep ${3:-0.1}; release; sleep 0.4; }
        quickclick() { xdotool mousemove --window $WID "$1" "$2" click 1; sleep 0.4; }
        wheel() { move "$1" "$2"; for n in $(seq "$3"); do xdotool click 5; sleep 0.04; done; sleep 0.2; }
        drag() { local x=$1 from=$2 to=$3 steps=${4:-8}; move $x $from; press; sleep 0.1; for i in $(seq $steps); do move $x $((from + (to - from) * i / steps)); sleep 0.05; done; sleep 0.1; release; sleep 0.3; }
        key() { xdotool keydown "$1"; sleep 0.1; xdotool keyup "$1"; sleep ${2:-0.4}; }
        keydown() { xdotool keydown "$1"; }
        keyup() { xdotool keyup "$1"; }
        quickkey() { xdotool key --delay 0 "$1"; sleep 0.3; }
        typetext() { xdotool type --delay 120 "$1"; sleep 0.3; }
        resize() { xdotool windowsize $WID "$1" "$2"; }
        shot() { import -window $WID "PNG24:$1"; }
        """;

    // Starts the app on a virtual screen and, once its window is there, takes the input steps.
    public static Task<AppRun> OnScreenWithInput(XSteps steps, params string[] args) =>
        WithWindow(AppCommand(args), steps.ToString(), focus: false, settleSeconds: 1.5);

    // The same from a runner that ignores the given signals, as a job started in the background of a script
    // without job control ignores SIGINT and SIGQUIT: what the runner ignores, the scripts' shell inherits
    // and cannot undo.
    public static Task<AppRun> OnScreenWithInputIgnoring(string signals, XSteps steps, params string[] args) =>
        WithWindow(AppCommand(args), steps.ToString(), focus: false, settleSeconds: 1.5,
            shell: ["bash", "-c", $"trap '' {signals}; exec bash -c \"$1\"", "ignoring"]);

    // Starts the app on a virtual screen and, once its window is there, runs a bash script with the input
    // functions. Job control is on, so the app gets signals as from a terminal (kill -INT $pid).
    public static Task<AppRun> OnScreenThen(string script, params string[] args) =>
        WithWindow(AppCommand(args), script, focus: false, settleSeconds: 1.5);

    // Starts another X client first (a shell command line that writes the file $ready once it is up), then the
    // app the given number of times in a row on the same virtual screen, beside it. The exit code is the first
    // run's that failed, else 0; what each run printed is kept.
    public static Task<AppRun> BesideAnotherClient(string otherClient, int runs, params string[] args)
    {
        var app = string.Join(" ", AppCommand(args).Select(Quote));
        var script = $$"""
            ready=$(mktemp -u)
            {{otherClient}} & other=$!
            for i in $(seq 400); do [ -e "$ready" ] && break; sleep 0.05; done
            code=0
            for run in $(seq {{runs}}); do {{app}}; c=$?; [ $code -eq 0 ] && code=$c; done
            kill $other 2>/dev/null; wait $other 2>/dev/null; rm -f "$ready"
            exit $code
            """;
        return Start(VirtualScreen.WrapCommand(["bash", "-c", script]), environment: null);
    }

    public static string ChurnerCommand => Quote(Path.Combine(AppContext.BaseDirectory, "Velomir.WindowChurner.dll"));

    // The same with the build beside the tests, on the JIT, whatever program the other tests start.
    public static Task<AppRun> OnJitScreenThen(string script, params string[] args) =>
        WithWindow(JitCommand(args), script, focus: false, settleSeconds: 1.5);

    // The same once the window has the focus and the start screen has given way.
    public static Task<AppRun> OnScreenWithScript(string script, params string[] args) =>
        WithWindow(AppCommand(args), script, focus: true, settleSeconds: 3);

    // The same on a screen of its own of the given size, whose desktop is set to the given dpi (Xft.dpi, as
    // desktops set their scale) before the app starts. `scale DPI` changes it while the app runs; `tap X Y` clicks
    // a canvas point wherever the window's current size puts it, then takes the pointer off the window.
    public static Task<AppRun> OnScaledScreenWithScript(int dpi, string screenSize, string script, params string[] args)
    {
        const string scaled = """
            tap() {
              eval "$(xdotool getwindowgeometry --shell $WID)"
              set -- $(awk -v w=$WIDTH -v h=$HEIGHT -v x="$1" -v y="$2" 'BEGIN { s = w / 480; if (h / 800 < s) s = h / 800; printf "%d %d", (w - 480 * s) / 2 + x * s, (h - 800 * s) / 2 + y * s }')
              click "$1" "$2"; xdotool mousemove 0 0; sleep 0.3
            }
            scale() { echo "Xft.dpi: $1" | xrdb -merge; sleep 1; }
            """;
        var prelude = $"echo 'Xft.dpi: {dpi.ToString(System.Globalization.CultureInfo.InvariantCulture)}' | xrdb -merge\n{scaled}";
        return WithWindow(AppCommand(args), script, focus: true, settleSeconds: 3, $"-screen 0 {screenSize}x24 -noreset", prelude);
    }

    // Runs a bash script with the given environment changes (a null value removes the variable).
    public static Task<AppRun> Script(string script, IReadOnlyDictionary<string, string?> environment) =>
        Start(["bash", "-c", script], environment);

    // Runs a bash script with the input functions on a virtual screen; the array APP holds the app's command
    // ("${APP[@]}" --version).
    public static Task<AppRun> ScriptOnScreen(string script)
    {
        var full = $"{InputFunctions}\nAPP=({string.Join(" ", AppCommand([]).Select(Quote))})\n{script}";
        return Start(VirtualScreen.WrapCommand(["bash", "-c", full]), environment: null);
    }

    // Starts the app on a virtual screen with its start-up trace on and runs a shell command line at once,
    // without waiting for the window: $pid is the app's process, $trace the file its trace lines go to (its
    // standard error). Job control is on, as in a terminal.
    public static Task<AppRun> OnScreenRightAway(string shellCommand, params string[] args)
    {
        var app = Launch(AppCommand(args));
        var script = $$"""
            set -m
            trace=$(mktemp)
            VELOMIR_TRACE=1 {{app}} 2>"$trace" & pid=$!
            {{shellCommand}}
            wait $pid; code=$?
            cat "$trace" >&2; rm -f "$trace"
            exit $code
            """;
        return Start(VirtualScreen.WrapCommand(["bash", "-c", script]), environment: null);
    }

    private static Task<AppRun> WithWindow(List<string> command, string script, bool focus, double settleSeconds,
        string server = VirtualScreen.XvfbScreen, string prelude = "", List<string>? shell = null)
    {
        var app = Launch(command);
        var full = $$"""
            set -m
            {{InputFunctions}}
            {{prelude}}
            {{app}} & pid=$!
            find_window
            {{(focus ? "focus" : "")}}
            sleep {{settleSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture)}}
            {{script}}
            wait $pid
            """;
        return Start(VirtualScreen.WrapCommand([.. shell ?? ["bash", "-c"], full], server), environment: null);
    }

    // Starts the app on a virtual screen within a private session bus that has the accessibility bus (Debian's
    // at-spi-bus-launcher, which starts the registry when first asked) and, once its window is there, runs a
    // shell command line beside it ($WID is the window, exported). Then the app is closed with SIGTERM. dpi:
    // the desktop's Xft.dpi, set before the app starts; screenSize: the virtual screen's, where it matters.
    public static Task<AppRun> OnScreenWithAccessibilityBus(string shellCommand, string[] args, int dpi = 96, string? screenSize = null)
    {
        var prelude = $"{AccessibilityBus.Launcher} --launch-immediately & launcher=$!\n"
                      + (dpi == 96 ? "" : $"echo 'Xft.dpi: {dpi.ToString(System.Globalization.CultureInfo.InvariantCulture)}' | xrdb -merge\n");
        var script = $$"""
            export WID
            {{shellCommand}}
            kill -TERM $pid
            wait $pid; status=$?
            kill $launcher; wait $launcher
            exit $status
            """;
        var server = screenSize is null ? VirtualScreen.XvfbScreen : $"-screen 0 {screenSize}x24 -noreset";
        return WithWindow(AppCommand(args), script, focus: true, settleSeconds: 1.5, server, prelude, shell: ["dbus-run-session", "--", "bash", "-c"]);
    }

    private static string Quote(string arg) => "'" + arg.Replace("'", "'\\''") + "'";

    // The app's command line in the scripts, started as from a terminal: the closing signals at their default,
    // whatever the runner ignores (a shell cannot reset a signal that was ignored when it started, and the app
    // keeps one ignored as it found it). It is still the app's process: env replaces itself with it.
    private static string Launch(List<string> command) =>
        string.Join(" ", new[] { "env", "--default-signal=TERM,INT,HUP,QUIT" }.Concat(command).Select(Quote));

    // Starts the app directly with the given environment changes (a null value removes the variable).
    public static Task<AppRun> Direct(IReadOnlyDictionary<string, string?> environment, params string[] args) =>
        Start(AppCommand(args), environment);

    public static string DesktopDll
    {
        get
        {
            var configuration = typeof(AppRun).Assembly.GetCustomAttribute<AssemblyConfigurationAttribute>()?.Configuration ?? "Debug";
            var framework = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar)).Name;
            var dll = Path.Combine(RepositoryRoot, "src", "Velomir.Desktop", "bin", configuration, framework, "Velomir.Desktop.dll");
            return File.Exists(dll) ? dll : throw new FileNotFoundException("The app is not built.", dll);
        }
    }

    internal static string RepositoryRoot
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Velomir.slnx"))) return dir.FullName;
            }

            throw new DirectoryNotFoundException("The tests do not run inside the repository.");
        }
    }

    // The program the window tests start: the published native program when test.sh names it, as users run
    // it; otherwise the build beside the tests, on the JIT.
    public static string? NativeApp =>
        Environment.GetEnvironmentVariable("VELOMIR_WINDOW_TEST_APP") is { Length: > 0 } path
            ? File.Exists(path) ? path : throw new FileNotFoundException("The native app is not published.", path)
            : null;

    private static List<string> AppCommand(string[] args) => NativeApp is { } app ? [app, .. args] : JitCommand(args);

    private static List<string> JitCommand(string[] args) => ["dotnet", DesktopDll, .. args];

    private static async Task<AppRun> Start(List<string> command, IReadOnlyDictionary<string, string?>? environment)
    {
        var start = new ProcessStartInfo(command[0])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in command.Skip(1)) start.ArgumentList.Add(arg);
        // The screens follow the system's language: a run speaks English unless its test asks for another.
        start.Environment.Remove("LC_ALL");
        start.Environment.Remove("LC_MESSAGES");
        start.Environment["LANG"] = "C.UTF-8";
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException($"Cannot start {command[0]}.");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(Timeout);
        try
        {
            await process.WaitForExitAsync(timeout.Token);
        }
        catch (OperationCanceledException)
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The app did not end within {Timeout.TotalSeconds} s.\n{await output}\n{await errors}");
        }

        return new AppRun(process.ExitCode, await output, await errors);
    }
}
