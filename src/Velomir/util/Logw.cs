using System.Text;
using Velomir.Platform.Engine;
using Velomir.Platform.Scene;
using Velomir.Platform.Ui;

namespace Velomir.Util;

// The app's log function, and the on-screen console that mirrors it once a console has been enabled.
// The class-wide state is made at the first touch of the class: the first Log or the first console.
public partial class Logw : Component
{
    public const int OneMegaBytes = 1048576;

    // The console keeps the newest text up to this many characters, cut at a line break, so a long run
    // cannot grow it without bound.
    internal const int MaxBufferLength = 256 * 1024;

    private static StringBuilder logstr = new();
    private static RectF rect;
    private static RectF rect_btn;
    private static RectF rect_fps;
    private static bool isEnable;
    private static bool touched;
    private static string? logText;

    static Logw() => ClassState.Register(ResetClassState);

    public static void Log(object? str)
    {
        Touch();
        EngineHost.Current?.Log.Log(str);
        if (!isEnable) return;
        logstr.Append(Environment.NewLine);
        logstr.Append(str?.ToString());
        if (logstr.Length > MaxBufferLength) TrimBuffer();
        logText = null;
    }

    internal static string BufferText => logText ??= logstr.ToString();

    // The log area keeps the screen size of this moment, whatever the screen does later.
    private static void Touch()
    {
        if (touched) return;
        touched = true;
        var screen = EngineHost.Current?.Screen;
        rect = new RectF(0, 100, screen?.Width ?? CanvasSize.Width, screen?.Height ?? CanvasSize.Height);
        rect_btn = new RectF(0, 0, 200, 100);
        rect_fps = new RectF(200, 0, 200, 100);
    }

    private static void ClearBuffer()
    {
        logstr.Clear();
        logText = null;
    }

    // Drops the oldest lines; the text still begins with a line break, as every message does.
    private static void TrimBuffer()
    {
        var text = logstr.ToString();
        var newLine = Environment.NewLine;
        var cut = text.IndexOf(newLine, text.Length - MaxBufferLength, StringComparison.Ordinal);
        logstr.Clear();
        if (cut >= 0)
        {
            logstr.Append(text, cut, text.Length - cut);
            return;
        }

        // One message longer than the whole buffer: keep its end.
        var keep = MaxBufferLength - newLine.Length;
        logstr.Append(newLine).Append(text, text.Length - keep, keep);
    }

    private static void ResetClassState()
    {
        logstr = new StringBuilder();
        isEnable = false;
        touched = false;
        logText = null;
    }
}
