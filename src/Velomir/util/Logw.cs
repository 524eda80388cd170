using Velomir.Platform.Engine;
using Velomir.Platform.Scene;
using Velomir.Platform.Ui;

namespace Velomir.Util;

// The app's log function, and the on-screen console that shows the newest of what it logged, from the start
// of the process on. The class-wide state is made at the first touch of the class: the first Log or the first
// console.
public partial class Logw : Component
{
    public const int OneMegaBytes = 1048576;

    // The console keeps the newest messages up to this many characters, so a long run cannot grow it without
    // bound.
    internal const int MaxBufferLength = 256 * 1024;

    private static LogBuffer logstr = new(MaxBufferLength);
    private static RectF rect;
    private static RectF rect_btn;
    private static RectF rect_fps;
    private static bool touched;
    private static string? logText;

    static Logw() => ClassState.Register(ResetClassState);

    // Kept whether or not a console was ever opened, so that the console shows what came before its opening.
    public static void Log(object? str)
    {
        Touch();
        EngineHost.Current?.Log.Log(str);
        logstr.Add(str?.ToString() ?? "");
        logText = null;
    }

    internal static string BufferText => logText ??= logstr.Text();

    internal static LogBuffer Buffer => logstr;

    private static void Touch()
    {
        if (touched) return;
        touched = true;
        rect = new RectF(0, 100, CanvasSize.Width, CanvasSize.Height - 100);
        rect_btn = new RectF(0, 0, 200, 100);
        rect_fps = new RectF(200, 0, 200, 100);
    }

    private static void ClearBuffer()
    {
        logstr.Clear();
        logText = null;
    }

    private static void ResetClassState()
    {
        logstr = new LogBuffer(MaxBufferLength);
        touched = false;
        logText = null;
    }
}
