/*
 * Lets the user interface run its drawing pass with no output device, by giving the drawing and
 * clipping calls empty bodies. Only text measuring returns a result, because layout may depend on
 * it.
 */
using System.Numerics;
using Velomir.Platform.Ui;

namespace Velomir.Tests.Support;

// Draws nothing and keeps nothing: for long runs that only need the drawing pass to happen.
public sealed class NullRenderer : IRenderer
{
    public void FillRect(RectF rect, ColorRgba color, float cornerRadius = 0) { }

    public void FillCanvas(ColorRgba color) { }

    public void StrokeRect(RectF rect, ColorRgba color, float thickness, float cornerRadius = 0) { }

    public void FillCircle(Vector2 center, float radius, ColorRgba color) { }

    public void FillPolygon(ReadOnlySpan<Vector2> points, Vector2 kernel, ColorRgba color) { }

    public void DrawRing(Vector2 center, float innerRadius, float outerRadius, float startAngle, float endAngle, ColorRgba color) { }

    public void DrawSprite(Sprite sprite, RectF destination, ColorRgba tint) { }

    public void DrawText(string text, Vector2 position, float fontSize, ColorRgba color) { }

    /// <summary>
    /// Estimates half the font size per char on a single line: ten chars at size 20 measure 100 by
    /// 20, and empty text has zero width.
    /// </summary>
    public Vector2 MeasureText(string text, float fontSize) => new(text.Length * fontSize * 0.5f, fontSize);

    public void PushClip(RectF rect) { }

    public void PopClip() { }
}
