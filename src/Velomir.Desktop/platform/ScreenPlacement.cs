using Velomir.Platform.Ui;

namespace Velomir.Desktop.Platform;

// Where the canvas is on the screen, in screen pixels: the window's origin and size, and the letterbox in
// the window's own units with the pixels per unit (2 on a 200 % desktop).
internal sealed record ScreenPlacement(int WindowX, int WindowY, int WindowWidth, int WindowHeight, Letterbox Box, float PixelScale)
{
    public static ScreenPlacement Unknown { get; } = new(0, 0, 0, 0, new Letterbox(1, default), 1);

    // A canvas rectangle on the screen, or relative to the window's origin.
    public (int X, int Y, int Width, int Height) ToScreen(RectF canvasRect, bool relativeToWindow = false)
    {
        var r = Box.ToScreen(canvasRect);
        var x0 = MathF.Round(r.X * PixelScale);
        var y0 = MathF.Round(r.Y * PixelScale);
        var x1 = MathF.Round(r.Right * PixelScale);
        var y1 = MathF.Round(r.Bottom * PixelScale);
        var (ox, oy) = relativeToWindow ? (0, 0) : (WindowX, WindowY);
        return (ox + (int)x0, oy + (int)y0, (int)(x1 - x0), (int)(y1 - y0));
    }

    public (int X, int Y, int Width, int Height) Window(bool relativeToWindow = false) =>
        relativeToWindow ? (0, 0, WindowWidth, WindowHeight) : (WindowX, WindowY, WindowWidth, WindowHeight);
}
