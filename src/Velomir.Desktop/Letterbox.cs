using System.Numerics;
using Velomir.Platform.Ui;

namespace Velomir.Desktop;

// Where the portrait canvas sits in a window of any size: scaled uniformly to fit, centred, with bars on the
// spare sides. Screen units are the window's own (logical) units, as raylib reports them.
public readonly record struct Letterbox(float Scale, Vector2 Offset)
{
    public static Letterbox Fit(float screenWidth, float screenHeight)
    {
        var scale = MathF.Min(screenWidth / CanvasSize.Width, screenHeight / CanvasSize.Height);
        if (!(scale > 0) || !float.IsFinite(scale)) return new Letterbox(1, Vector2.Zero);
        var offset = new Vector2((screenWidth - CanvasSize.Width * scale) / 2, (screenHeight - CanvasSize.Height * scale) / 2);
        return new Letterbox(scale, offset);
    }

    public RectF CanvasOnScreen => ToScreen(new RectF(0, 0, CanvasSize.Width, CanvasSize.Height));

    public RectF ToScreen(RectF canvasRect) =>
        new(Offset.X + canvasRect.X * Scale, Offset.Y + canvasRect.Y * Scale, canvasRect.Width * Scale, canvasRect.Height * Scale);

    public Vector2 ToCanvasUnclamped(Vector2 screenPoint) => (screenPoint - Offset) / Scale;

    public bool IsOnCanvas(Vector2 screenPoint) => new RectF(0, 0, CanvasSize.Width, CanvasSize.Height).Contains(ToCanvasUnclamped(screenPoint));

    // A point in the bars maps to the nearest canvas edge, so a release dragged off the canvas still arrives.
    public Vector2 ToCanvas(Vector2 screenPoint)
    {
        var p = ToCanvasUnclamped(screenPoint);
        return new Vector2(Math.Clamp(p.X, 0, CanvasSize.Width - 0.001f), Math.Clamp(p.Y, 0, CanvasSize.Height - 0.001f));
    }
}
