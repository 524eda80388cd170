using Raylib_cs;
using Velomir.Platform.Ui;

namespace Velomir.Desktop;

// The smallest window the app allows: the canvas shrinks no further than keeps its smallest text (16 units)
// 12 desktop pixels tall from its ascent to its descent (text is sized so: its capitals stand about 0.63 of
// that), so at 200 % the limit is twice as many window pixels. Window managers keep to the
// size hint; without one (a bare X server) the app grows the window back itself.
public static class MinimumWindowSize
{
    public const float SmallestTextSize = 16;
    public const float LeastTextPixels = 12;

    // The least canvas scale, in desktop pixels per canvas unit.
    public const float LeastCanvasScale = LeastTextPixels / SmallestTextSize;

    // In window units, for the given window units per desktop pixel.
    public static (int Width, int Height) For(float unitsPerPixel)
    {
        var scale = LeastCanvasScale * ContentScale.Sanitize(unitsPerPixel);
        return ((int)MathF.Ceiling(CanvasSize.Width * scale - 0.01f), (int)MathF.Ceiling(CanvasSize.Height * scale - 0.01f));
    }

    internal static void Apply(float unitsPerPixel)
    {
        var (width, height) = For(unitsPerPixel);
        Raylib.SetWindowMinSize(width, height);
    }

    internal static void Enforce(float unitsPerPixel)
    {
        var (least, leastHeight) = For(unitsPerPixel);
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        if (width <= 0 || height <= 0 || (width >= least && height >= leastHeight)) return;
        Raylib.SetWindowSize(Math.Max(width, least), Math.Max(height, leastHeight));
    }
}
