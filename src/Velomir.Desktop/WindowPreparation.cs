using Velomir.Desktop.Drawing;

namespace Velomir.Desktop;

// What the window needs before it opens that no option changes: the UI font read from disk, raylib loaded
// with its log routed here, and the thread pool up. It runs on a thread of its own from the first moment of
// the process, while the command line is read, and the window waits for it just before it opens.
internal static class WindowPreparation
{
    private static Thread? _thread;

    public static void Start()
    {
        if (_thread is not null) return;
        _thread = new Thread(Prepare) { IsBackground = true, Name = "window preparation" };
        _thread.Start();
    }

    // Waits for the preparation, or makes it here when it was not started; making it again does no harm.
    public static void Finish()
    {
        if (_thread is { } thread) thread.Join();
        else Prepare();
        _thread = null;
    }

    private static void Prepare()
    {
        FontFiles.Preload();
        RaylibLog.Load();
    }
}
