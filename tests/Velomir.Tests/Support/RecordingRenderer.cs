/*
 * Writes one line to Ops for each drawing or clipping call, in call order, so a test can compare
 * or search a frame as text. PushClip and PopClip also keep a stack, whose top DrawText stores
 * beside each text. R, N and Hex fix the format of numbers and colours, so changing them changes
 * the recorded lines.
 */
using System.Globalization;
using System.Numerics;
using Velomir.Platform.Ui;

namespace Velomir.Tests.Support;

// Records what the UI draws, in a compact text form, with text measured as 0.5 em per character (or CharWidth).
public sealed class RecordingRenderer : IRenderer
{
    private readonly Stack<RectF> _clips = new();

    public List<string> Ops { get; } = new();

    // Every text drawn, with where it went and the clip in force.
    public List<(string Text, Vector2 Position, float FontSize, RectF? Clip)> DrawnTexts { get; } = new();

    public IEnumerable<string> Texts => DrawnTexts.Select(t => t.Text);

    /// <summary>
    /// The clip stack stays, so clearing between a push and its pop keeps the two matched.
    /// </summary>
    public void Clear()
    {
        Ops.Clear();
        DrawnTexts.Clear();
    }

    public void FillRect(RectF rect, ColorRgba color, float cornerRadius = 0) => Ops.Add($"rect {R(rect)} {Hex(color)}");

    public void FillCanvas(ColorRgba color) => Ops.Add($"canvas {Hex(color)}");

    /// <summary>
    /// Colour, thickness and corner radius are not recorded, so a test cannot tell strokes apart by
    /// them.
    /// </summary>
    public void StrokeRect(RectF rect, ColorRgba color, float thickness, float cornerRadius = 0) => Ops.Add($"stroke {R(rect)}");

    public void FillCircle(Vector2 center, float radius, ColorRgba color) => Ops.Add($"circle {N(center.X)},{N(center.Y)} r{N(radius)}");

    public void FillPolygon(ReadOnlySpan<Vector2> points, Vector2 kernel, ColorRgba color)
    {
        // Needs at least one point. The shape is recorded as its point count and bounding box,
        // without the kernel.
        var min = points[0];
        var max = points[0];
        foreach (var p in points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }

        Ops.Add($"polygon {points.Length} {N(min.X)},{N(min.Y)}-{N(max.X)},{N(max.Y)} {Hex(color)}");
    }

    public void DrawRing(Vector2 center, float innerRadius, float outerRadius, float startAngle, float endAngle, ColorRgba color) =>
        Ops.Add($"ring {N(center.X)},{N(center.Y)} {N(startAngle)}..{N(endAngle)}");

    public void DrawSprite(Sprite sprite, RectF destination, ColorRgba tint) => Ops.Add($"sprite {sprite.Name} {R(destination)}");

    public void DrawText(string text, Vector2 position, float fontSize, ColorRgba color)
    {
        Ops.Add($"text \"{text}\" at {N(position.X)},{N(position.Y)} size {N(fontSize)}");
        // The clip is the innermost one as it was pushed, not cut down by the outer ones; null
        // when none is open.
        DrawnTexts.Add((text, position, fontSize, _clips.Count > 0 ? _clips.Peek() : null));
    }

    // The width of a character in ems; wide, it stands for a wider font.
    public float CharWidth { get; init; } = 0.5f;

    public Vector2 MeasureText(string text, float fontSize) => new(text.Length * fontSize * CharWidth, fontSize);

    public void PushClip(RectF rect)
    {
        _clips.Push(rect);
        Ops.Add($"clip {R(rect)}");
    }

    public void PopClip()
    {
        // Throws on a pop without a push, so unbalanced clipping fails the test.
        _clips.Pop();
        Ops.Add("unclip");
    }

    private static string R(RectF r) => $"{N(r.X)},{N(r.Y)} {N(r.Width)}x{N(r.Height)}";

    /// <summary>
    /// At most two decimals and a dot in any culture: 12.50 gives 12.5 and 3 gives 3.
    /// </summary>
    private static string N(float v) => v.ToString("0.##", CultureInfo.InvariantCulture);

    /// <summary>
    /// Alpha is written only when not opaque: red is #FF0000, and #FF000080 at alpha 128.
    /// </summary>
    private static string Hex(ColorRgba c) => c.A == 255 ? $"#{c.R:X2}{c.G:X2}{c.B:X2}" : $"#{c.R:X2}{c.G:X2}{c.B:X2}{c.A:X2}";
}
