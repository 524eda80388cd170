/*
 * Passes each call on to the wrapped renderer unchanged; only text measurement does more, handing
 * its result to the recorder as well. The recorder writes it as a measure event, which the
 * replayer keeps by text and font size to answer TryMeasure.
 */
using System.Numerics;
using Velomir.Platform.Ui;

namespace Velomir.Platform.Session;

// Wraps the window's renderer while recording: every text measured for the first time is written down,
// so that a headless replay lays text out exactly as the window did.
public sealed class MeasureRecordingRenderer : IRenderer
{
    /// <summary>
    /// Neither the renderer nor the recorder is disposed here; whoever made them ends them.
    /// </summary>
    private readonly IRenderer _inner;
    private readonly SessionRecorder _recorder;

    public MeasureRecordingRenderer(IRenderer inner, SessionRecorder recorder)
    {
        _inner = inner;
        _recorder = recorder;
    }

    public Vector2 MeasureText(string text, float fontSize)
    {
        var size = _inner.MeasureText(text, fontSize);
        // Called on every measurement: the recorder itself drops a text and size it has already
        // seen, so layout may measure the same text each frame without the session growing.
        _recorder.Measured(text, fontSize, size.X, size.Y);
        return size;
    }

    /// <summary>
    /// Drawing leaves no trace in the session, since a replay needs only the sizes that layout
    /// depends on.
    /// </summary>
    public void FillCanvas(ColorRgba color) => _inner.FillCanvas(color);

    public void FillRect(RectF rect, ColorRgba color, float cornerRadius = 0) => _inner.FillRect(rect, color, cornerRadius);

    public void StrokeRect(RectF rect, ColorRgba color, float thickness, float cornerRadius = 0) =>
        _inner.StrokeRect(rect, color, thickness, cornerRadius);

    public void FillCircle(Vector2 center, float radius, ColorRgba color) => _inner.FillCircle(center, radius, color);

    public void FillPolygon(ReadOnlySpan<Vector2> points, Vector2 kernel, ColorRgba color) => _inner.FillPolygon(points, kernel, color);

    public void DrawRing(Vector2 center, float innerRadius, float outerRadius, float startAngle, float endAngle, ColorRgba color) =>
        _inner.DrawRing(center, innerRadius, outerRadius, startAngle, endAngle, color);

    public void DrawSprite(Sprite sprite, RectF destination, ColorRgba tint) => _inner.DrawSprite(sprite, destination, tint);

    public void DrawText(string text, Vector2 position, float fontSize, ColorRgba color) => _inner.DrawText(text, position, fontSize, color);

    public void PushClip(RectF rect) => _inner.PushClip(rect);

    public void PopClip() => _inner.PopClip();
}
