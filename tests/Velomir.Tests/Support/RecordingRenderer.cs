using System.Numerics;
using Velomir.Platform.Ui;

namespace Velomir.Tests.Support;

// A window that only remembers what it was asked to draw. Text is measured as half the font size per character.
public sealed class RecordingRenderer : IRenderer
{
    private readonly Stack<RectF> _clips = new();

    public List<(string Text, Vector2 Position, float FontSize, RectF? Clip)> Texts { get; } = new();

    public List<RectF> Clips { get; } = new();

    public List<RectF> Rects { get; } = new();

    public void Clear()
    {
        Texts.Clear();
        Clips.Clear();
        Rects.Clear();
    }

    public void FillRect(RectF rect, ColorRgba color, float cornerRadius = 0) => Rects.Add(rect);

    public void StrokeRect(RectF rect, ColorRgba color, float thickness, float cornerRadius = 0)
    {
    }

    public void FillCircle(Vector2 center, float radius, ColorRgba color)
    {
    }

    public void DrawRing(Vector2 center, float innerRadius, float outerRadius, float startAngle, float endAngle, ColorRgba color)
    {
    }

    public void DrawSprite(Sprite sprite, RectF destination, ColorRgba tint)
    {
    }

    public void DrawText(string text, Vector2 position, float fontSize, ColorRgba color) =>
        Texts.Add((text, position, fontSize, _clips.Count > 0 ? _clips.Peek() : null));

    public Vector2 MeasureText(string text, float fontSize) => new(text.Length * fontSize / 2, fontSize);

    public void PushClip(RectF rect)
    {
        _clips.Push(rect);
        Clips.Add(rect);
    }

    public void PopClip() => _clips.Pop();
}
