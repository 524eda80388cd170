using System.Numerics;
using Velomir.Platform.Ui;

namespace Velomir.Tests.Support;

// Draws nothing and keeps nothing but two counts, with text measured as half an em a character: for runs that
// only need the drawing pass to happen (long runs, the allocation tests, the benchmarks, which link this file).
public sealed class NullRenderer : IRenderer
{
    // Every drawing call, and the rings among them (the connecting ring turns while they rise).
    public int Calls { get; private set; }

    public int Rings { get; private set; }

    public void FillRect(RectF rect, ColorRgba color, float cornerRadius = 0) => Calls++;

    public void FillCanvas(ColorRgba color) => Calls++;

    public void StrokeRect(RectF rect, ColorRgba color, float thickness, float cornerRadius = 0) => Calls++;

    public void FillCircle(Vector2 center, float radius, ColorRgba color) => Calls++;

    public void FillPolygon(ReadOnlySpan<Vector2> points, Vector2 kernel, ColorRgba color) => Calls++;

    public void DrawRing(Vector2 center, float innerRadius, float outerRadius, float startAngle, float endAngle, ColorRgba color)
    {
        Calls++;
        Rings++;
    }

    public void DrawSprite(Sprite sprite, RectF destination, ColorRgba tint) => Calls++;

    public void DrawText(string text, Vector2 position, float fontSize, ColorRgba color) => Calls++;

    /// <summary>
    /// Estimates half the font size per char on a single line: ten chars at size 20 measure 100 by
    /// 20, and empty text has zero width.
    /// </summary>
    public Vector2 MeasureText(string text, float fontSize) => new(text.Length * fontSize * 0.5f, fontSize);

    public void PushClip(RectF rect) => Calls++;

    public void PopClip() => Calls++;
}
