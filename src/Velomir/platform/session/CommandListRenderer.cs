using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json.Nodes;
using Velomir.Platform.Ui;

namespace Velomir.Platform.Session;

// The headless stand-in for the window's renderer: keeps the drawing commands of the frame as text lines,
// and measures text as the window's font did when the session was recorded.
public sealed class CommandListRenderer : IRenderer
{
    private readonly Func<string, float, Vector2?> _measured;
    private readonly StringBuilder _frame = new();

    public CommandListRenderer(Func<string, float, Vector2?> measured) => _measured = measured;

    public string Commands => _frame.ToString();

    // Commands are written out only for a frame that is to be saved: the others are drawn for what drawing
    // does to the app (the GUI pass, the phone's toasts), which needs no text.
    public bool Capturing { get; private set; }

    public void BeginFrame(long frame, float shakeX, bool capture)
    {
        _frame.Clear();
        Capturing = capture;
        if (capture) Line($"frame {frame} shake {N(shakeX)}");
    }

    public void FillCanvas(ColorRgba color)
    {
        if (Capturing) Line($"canvas {C(color)}");
    }

    public void FillRect(RectF rect, ColorRgba color, float cornerRadius = 0)
    {
        if (Capturing) Line($"fill {R(rect)} {C(color)} r{N(cornerRadius)}");
    }

    public void StrokeRect(RectF rect, ColorRgba color, float thickness, float cornerRadius = 0)
    {
        if (Capturing) Line($"stroke {R(rect)} {C(color)} w{N(thickness)} r{N(cornerRadius)}");
    }

    public void FillCircle(Vector2 center, float radius, ColorRgba color)
    {
        if (Capturing) Line($"circle {N(center.X)},{N(center.Y)} r{N(radius)} {C(color)}");
    }

    public void FillPolygon(ReadOnlySpan<Vector2> points, Vector2 kernel, ColorRgba color)
    {
        if (!Capturing) return;
        var corners = new StringBuilder();
        foreach (var p in points) corners.Append(' ').Append(N(p.X)).Append(',').Append(N(p.Y));
        Line($"polygon{corners} {C(color)}");
    }

    public void DrawRing(Vector2 center, float innerRadius, float outerRadius, float startAngle, float endAngle, ColorRgba color)
    {
        if (Capturing) Line($"ring {N(center.X)},{N(center.Y)} r{N(innerRadius)}-{N(outerRadius)} {N(startAngle)}..{N(endAngle)} {C(color)}");
    }

    public void DrawSprite(Sprite sprite, RectF destination, ColorRgba tint)
    {
        if (Capturing) Line($"sprite {sprite.Name} {R(destination)} {C(tint)}");
    }

    public void DrawText(string text, Vector2 position, float fontSize, ColorRgba color)
    {
        if (Capturing) Line($"text {N(position.X)},{N(position.Y)} size {N(fontSize)} {C(color)} {JsonValue.Create(text).ToJsonString()}");
    }

    // A text the recording never measured gets half an em a character.
    public Vector2 MeasureText(string text, float fontSize) => _measured(text, fontSize) ?? new Vector2(text.Length * fontSize * 0.5f, fontSize);

    public void PushClip(RectF rect)
    {
        if (Capturing) Line($"clip {R(rect)}");
    }

    public void PopClip()
    {
        if (Capturing) Line("unclip");
    }

    private void Line(string text) => _frame.Append(text).Append('\n');

    private static string R(RectF r) => $"{N(r.X)},{N(r.Y)} {N(r.Width)}x{N(r.Height)}";

    private static string N(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);

    private static string C(ColorRgba c) => $"#{c.R:X2}{c.G:X2}{c.B:X2}{c.A:X2}";
}
