using System.Numerics;

namespace Velomir.Platform.Ui;

// Immediate-mode GUI for the GUI pass: labels and buttons at rectangles. A click lands in the pass after it
// happened, and a button that takes it consumes it, so the retained UI below never sees it.
public sealed class ImmediateGui
{
    private List<RectF> _buttonsThisPass = new();
    private List<RectF> _buttonsLastPass = new();
    private Vector2? _click;
    private IRenderer? _renderer;
    private WrappedText? _wrapped;

    public GuiStyle DefaultLabel { get; } = new();

    // Whether a click at this point belongs to a GUI button drawn in the last pass.
    // Where the pointer is for the pass's looks (off the canvas while an overlay has it), and whether it is
    // held on one of the pass's buttons.
    internal Vector2 Pointer { get; set; } = new(-1, -1);

    internal bool Held { get; set; }

    internal bool Claims(Vector2 point)
    {
        foreach (var r in _buttonsLastPass)
        {
            if (r.Contains(point)) return true;
        }

        return false;
    }

    internal void QueueClick(Vector2 point) => _click = point;

    internal void BeginPass(IRenderer renderer)
    {
        _renderer = renderer;
        _buttonsThisPass.Clear();
    }

    internal void EndPass()
    {
        (_buttonsLastPass, _buttonsThisPass) = (_buttonsThisPass, _buttonsLastPass);
        _click = null;
        _renderer = null;
    }

    public bool Button(RectF rect, string caption)
    {
        _buttonsThisPass.Add(rect);
        if (_renderer is { } r)
        {
            var state = !rect.Contains(Pointer) ? UiControlState.Normal : Held ? UiControlState.Pressed : UiControlState.Hover;
            // Opaque: what lies behind must not show through the caption.
            r.FillRect(rect, ControlTint.Apply(new ColorRgba(70, 70, 78), state), 4);
            r.StrokeRect(rect, new ColorRgba(150, 150, 160), 1, 4);
            var m = r.MeasureText(caption, 16);
            r.DrawText(caption, rect.Center - m / 2, 16, ColorRgba.White);
        }

        if (_click is { } click && rect.Contains(click))
        {
            _click = null;
            return true;
        }

        return false;
    }

    // A plain filled rectangle, for a backdrop behind other controls.
    public void Box(RectF rect, ColorRgba color) => _renderer?.FillRect(rect, color);

    public void Label(RectF rect, string text, GuiStyle? style = null)
    {
        if (_renderer is not { } r || string.IsNullOrEmpty(text)) return;
        style ??= DefaultLabel;
        r.PushClip(rect);

        // Lines below the rectangle are clipped anyway: stop there, so a long text costs only what shows.
        var lineHeight = style.fontSize * 1.2f;
        var x = rect.X + style.padding;
        var y = rect.Y;
        if (style.wordWrap)
        {
            foreach (var line in Wrapped(r, text, rect, style, lineHeight))
            {
                if (line.Length > 0) r.DrawText(line, new Vector2(x, y), style.fontSize, style.textColor);
                y += lineHeight;
            }

            r.PopClip();
            return;
        }

        var rest = text.AsSpan();
        while (y < rect.Bottom)
        {
            var end = rest.IndexOf('\n');
            var line = end < 0 ? rest : rest[..end];
            // A one-line text is drawn as it is, without a copy.
            var whole = line.Length == text.Length && !text.EndsWith('\r');
            if (!line.IsEmpty) r.DrawText(whole ? text : line.TrimEnd('\r').ToString(), new Vector2(x, y), style.fontSize, style.textColor);
            if (end < 0) break;
            rest = rest[(end + 1)..];
            y += lineHeight;
        }

        r.PopClip();
    }

    // The last wrapped text is kept, so an unchanged label is not wrapped again every pass.
    private List<string> Wrapped(IRenderer r, string text, RectF rect, GuiStyle style, float lineHeight)
    {
        var width = rect.Width - 2 * style.padding;
        if (_wrapped is { } w && ReferenceEquals(w.Text, text) && w.Width == width && w.FontSize == style.fontSize && w.Height == rect.Height) return w.Lines;
        var maxLines = Math.Max(1, (int)MathF.Ceiling(rect.Height / lineHeight));
        var size = style.fontSize;
        var lines = TextWrap.Lines(text, width, maxLines, line => r.MeasureText(line, size).X);
        _wrapped = new WrappedText(text, width, style.fontSize, rect.Height, lines);
        return lines;
    }

    private sealed record WrappedText(string Text, float Width, int FontSize, float Height, List<string> Lines);
}
