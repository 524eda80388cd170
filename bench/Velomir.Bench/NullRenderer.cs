/*
 * Counts the drawing and clip calls it receives and otherwise discards them, so a draw pass can
 * run with no window or graphics context.
 */
using System.Numerics;
using Velomir.Platform.Ui;

namespace Velomir.Bench;

// A renderer that draws nothing: what remains of a frame is the app's own work (step, layout, draw calls).
internal sealed class NullRenderer : IRenderer
{
    /// <summary>
    /// Grows over the instance's whole life, since nothing here resets it; text measurements are
    /// not counted.
    /// </summary>
    public int Calls { get; private set; }

    public void FillRect(RectF rect, ColorRgba color, float cornerRadius = 0) => Calls++;

    public void FillCanvas(ColorRgba color) => Calls++;

    public void StrokeRect(RectF rect, ColorRgba color, float thickness, float cornerRadius = 0) => Calls++;

    public void FillCircle(Vector2 center, float radius, ColorRgba color) => Calls++;

    public void FillPolygon(ReadOnlySpan<Vector2> points, Vector2 kernel, ColorRgba color) => Calls++;

    public void DrawRing(Vector2 center, float innerRadius, float outerRadius, float startAngle, float endAngle, ColorRgba color) => Calls++;

    public void DrawSprite(Sprite sprite, RectF destination, ColorRgba tint) => Calls++;

    public void DrawText(string text, Vector2 position, float fontSize, ColorRgba color) => Calls++;

    /// <summary>
    /// Layout needs a plausible size without a font, so each character counts as 0.55 of the font
    /// size: "login" at 20 measures 55 by 20.
    /// </summary>
    public Vector2 MeasureText(string text, float fontSize) => new(text.Length * fontSize * 0.55f, fontSize);

    public void PushClip(RectF rect) => Calls++;

    public void PopClip() => Calls++;
}
