using Velomir.Desktop.Drawing;
using Velomir.Desktop.Platform;

namespace Velomir.Desktop;

// What the window needs before it opens that no option changes, made on a thread of its own from the first
// moment of the process while the command line is read: raylib loaded with its log routed here, and the display
// checked and held, which the window's opener takes (TakeDisplay waits for both). With a display to open the
// window on, the thread then starts reading the UI font (and with it the thread pool) and loads the software GL
// driver where that is the one that will draw.
internal static class WindowPreparation
{
    private static readonly ManualResetEventSlim Prepared = new();
    private static readonly Lock Starting = new();
    private static Thread? _thread;
    private static IReadOnlyDictionary<string, string?> _environment = new Dictionary<string, string?>();
    private static IDisposable? _display;
    private static DisplayAnswer _answer = DisplayAnswer.NotAsked;
    private static bool? _reducesMotion;

    public static void Start(IReadOnlyDictionary<string, string?> environment)
    {
        lock (Starting)
        {
            if (_thread is not null) return;
            _environment = environment;
            _thread = new Thread(PrepareThenPreload) { IsBackground = true, Name = "window preparation" };
            _thread.Start();
        }
    }

    // What the check came to, and the display held since, for the first to ask (none for a later one).
    public static DisplayAnswer TakeDisplay(IReadOnlyDictionary<string, string?> environment, out IDisposable? display)
    {
        Start(environment);
        Prepared.Wait();
        display = Interlocked.Exchange(ref _display, null);
        return _answer;
    }

    // Whether the desktop asks for no motion, read from the display as it was checked; null when it does not say.
    public static bool? DesktopReducesMotion(IReadOnlyDictionary<string, string?> environment)
    {
        Start(environment);
        Prepared.Wait();
        return _reducesMotion;
    }

    private static void PrepareThenPreload()
    {
        RaylibLog.Load();
        var platform = DesktopPlatform.Current;
        if (platform.DisplayProblem(_environment) is null) _answer = platform.HoldDisplay(out _display);
        _reducesMotion = platform.ReducesMotion(_display);
        Prepared.Set();
        // No window opens without a display that answers: nothing more to make ready.
        if (_answer != DisplayAnswer.Answered) return;
        // Not before: loading the driver holds the dynamic loader, and a library the main thread loads would wait.
        FontFiles.Preload();
        platform.PreloadGraphics(_environment);
    }
}
