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
    private static bool? _reachable;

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

    // The display held since the check, for the first to ask: null with reachable false when the server did not
    // answer, null with reachable null when there was no display to ask or no libX11 to ask with.
    public static IDisposable? TakeDisplay(IReadOnlyDictionary<string, string?> environment, out bool? reachable)
    {
        Start(environment);
        Prepared.Wait();
        reachable = _reachable;
        return Interlocked.Exchange(ref _display, null);
    }

    private static void PrepareThenPreload()
    {
        RaylibLog.Load();
        var platform = DesktopPlatform.Current;
        if (platform.DisplayProblem(_environment) is null) _display = platform.HoldDisplay(out _reachable);
        Prepared.Set();
        // No window opens without a display that answers: nothing more to make ready.
        if (_reachable != true) return;
        // Not before: loading the driver holds the dynamic loader, and a library the main thread loads would wait.
        FontFiles.Preload();
        platform.PreloadGraphics(_environment);
    }
}
