using Raylib_cs;
using Velomir.Platform.Ui;

namespace Velomir.Desktop;

// The smallest window the app allows: at three quarters of the canvas the smallest text (16 units) is still
// 12 pixels tall. Window managers keep to the size hint; without one (a bare X server) the app grows the
// window back itself.
internal static class MinimumWindowSize
{
    public const int Width = CanvasSize.Width * 3 / 4;
    public const int Height = CanvasSize.Height * 3 / 4;

    public static void Apply() => Raylib.SetWindowMinSize(Width, Height);

    public static void Enforce()
    {
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        if (width <= 0 || height <= 0 || (width >= Width && height >= Height)) return;
        Raylib.SetWindowSize(Math.Max(width, Width), Math.Max(height, Height));
    }
}
