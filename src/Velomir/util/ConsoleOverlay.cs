using System.Numerics;
using Velomir.Platform.Access;
using Velomir.Platform.Engine;
using Velomir.Platform.Input;
using Velomir.Platform.Ui;

namespace Velomir.Util;

// The log console as it shows over everything else while open: a dark backdrop over the whole canvas, the
// "Clear Log" button and the frame rate at the top, and under them the log's messages wrapped to the width
// at the app's normal reading size, the newest at the bottom. It follows the newest line until scrolled back
// (wheel, drag, scroll bar, arrows, page keys, Home and End). Modal: pointer and keys are its own, but the
// function keys, which reach the app's shortcuts (F1 closes it); Escape closes it too.
// Lines are wrapped once, as they arrive; a frame draws only the lines in view, and nothing runs between frames.
public sealed class ConsoleOverlay : IUiOverlay, IAccessibleOverlay
{
    public const float FontSize = 15;
    public const float LinePitch = 20;
    public const float Padding = 10;
    public const float BarWidth = 6;
    // The strip along the right edge that takes the scroll bar's presses, wider than the bar drawn.
    public const float BarGrip = 20;
    public const float MinThumb = 36;
    public const float WheelLines = 3;

    private static readonly ColorRgba Backdrop = new(6, 9, 14, 240);
    private static readonly ColorRgba Ink = new(214, 222, 233);
    private static readonly ColorRgba ButtonFill = new(70, 70, 78);
    private static readonly ColorRgba ButtonEdge = new(150, 150, 160);
    private static readonly ColorRgba Track = new(255, 255, 255, 20);
    private static readonly ColorRgba Thumb = new(111, 134, 168);
    private static readonly ColorRgba ActiveThumb = new(201, 214, 234);

    private readonly LogBuffer _buffer;
    private readonly ConsoleLayout _layout;
    private readonly Func<string> _caption;
    private readonly Func<string> _figureText;
    private readonly Action _clear;
    private readonly Action _close;
    private readonly List<(long Serial, string Line)> _lines = new();
    private int _linesHead;
    private long _wrappedUntil;
    private Func<string, float>? _measure;
    private IRenderer? _measuredWith;
    private Vector2 _pointer = new(-1, -1);
    private bool _buttonHeld;
    private DragKind _drag;

    private enum DragKind
    {
        None,
        Content,
        Thumb,
    }

    // caption: the button's; clear empties the log, close closes the console.
    public ConsoleOverlay(LogBuffer buffer, ConsoleLayout layout, Func<string> caption, Func<string> figureText, Action clear, Action close)
    {
        _buffer = buffer;
        _layout = layout;
        _caption = caption;
        _figureText = figureText;
        _clear = clear;
        _close = close;
    }

    public ConsoleScroll Scroll { get; } = new();

    // Called at each drawn frame, before it draws (the frame-rate figure counts drawn frames).
    public event Action? Drawing;

    // Where the log's lines go: under the button row, down to the bottom of the canvas.
    public RectF LogArea => _layout.Log;

    private RectF TextArea => LogArea with { X = Padding, Width = CanvasSize.Width - Padding - BarGrip };

    private RectF BarArea => LogArea with { X = CanvasSize.Width - BarGrip, Width = BarGrip };

    public int LineCount => _lines.Count - _linesHead;

    // The wrapped lines now in view, top to bottom (after the last drawn frame).
    public IEnumerable<string> LinesInView()
    {
        var (first, last) = VisibleRange();
        for (var i = first; i < last; i++) yield return _lines[_linesHead + i].Line;
    }

    // What a screen reader calls the console (the language's word for it).
    public string AccessibleName { get; set; } = "Log console";

    // To a screen reader: a dialog (it takes every click) with the log lines in view and the "Clear Log" button.
    public IReadOnlyList<AccessOverlay> Accessible()
    {
        var caption = _caption();
        return
        [
            new AccessOverlay(AccessRole.Dialog, AccessibleName, new RectF(0, 0, CanvasSize.Width, CanvasSize.Height), Modal: true)
            {
                Texts = [(string.Join("\n", LinesInView()), LogArea)],
                Buttons = [new OverlayButton(caption, _layout.Button, focused: false, _clear)],
            },
        ];
    }

    public bool Claims(Vector2 point) => true;

    public bool IsClickableAt(Vector2 point) => _layout.Button.Contains(point) || (Scroll.Overflows && BarArea.Contains(point));

    public void PointerMove(Vector2 point)
    {
        var delta = point - _pointer;
        _pointer = point;
        switch (_drag)
        {
            case DragKind.Content:
                Scroll.ScrollBy(-delta.Y);
                break;
            case DragKind.Thumb:
                Scroll.DragThumb(delta.Y, BarTrack().Height, MinThumb);
                break;
        }
    }

    public void PointerDown(Vector2 point)
    {
        _pointer = point;
        if (_layout.Button.Contains(point))
        {
            _buttonHeld = true;
            return;
        }

        if (Scroll.Overflows && BarArea.Contains(point))
        {
            var track = BarTrack();
            var (start, length) = Scroll.Thumb(track.Height, MinThumb);
            var y = point.Y - track.Y;
            if (y < start) Scroll.ScrollBy(-Page);
            else if (y > start + length) Scroll.ScrollBy(Page);
            else _drag = DragKind.Thumb;
            return;
        }

        if (LogArea.Contains(point)) _drag = DragKind.Content;
    }

    public void PointerUp(Vector2 point)
    {
        _pointer = point;
        var tapped = _buttonHeld && _layout.Button.Contains(point);
        _buttonHeld = false;
        _drag = DragKind.None;
        if (tapped) _clear();
    }

    public void Wheel(Vector2 point, float notches) => Scroll.ScrollBy(-notches * WheelLines * LinePitch);

    public bool HandleKey(UiKey key, UiKeyModifiers mods)
    {
        switch (key)
        {
            case >= UiKey.F1 and <= UiKey.F12:
                return false;
            case UiKey.Escape:
                _close();
                break;
            case UiKey.Up:
                Scroll.ScrollBy(-LinePitch);
                break;
            case UiKey.Down:
                Scroll.ScrollBy(LinePitch);
                break;
            case UiKey.PageUp:
                Scroll.ScrollBy(-Page);
                break;
            case UiKey.PageDown:
                Scroll.ScrollBy(Page);
                break;
            case UiKey.Home:
                Scroll.ScrollTo(0);
                break;
            case UiKey.End:
                Scroll.ScrollTo(Scroll.MaxOffset);
                break;
        }

        return true;
    }

    // A page keeps one line of the last in sight.
    private float Page => Math.Max(LinePitch, LogArea.Height - LinePitch);

    public void Draw(IRenderer renderer)
    {
        Drawing?.Invoke();
        Catch(renderer);
        renderer.FillRect(new RectF(0, 0, CanvasSize.Width, CanvasSize.Height), Backdrop);
        DrawButton(renderer);
        var figure = _layout.Figure;
        renderer.DrawText(_figureText(), new Vector2(figure.X + 14, figure.Y + (figure.Height - FontSize * 1.2f) / 2), 16, Ink);

        var area = TextArea;
        renderer.PushClip(LogArea);
        var (first, last) = VisibleRange();
        for (var i = first; i < last; i++)
        {
            var line = _lines[_linesHead + i].Line;
            if (line.Length > 0) renderer.DrawText(line, new Vector2(area.X, area.Y + i * LinePitch - Scroll.Offset), FontSize, Ink);
        }

        renderer.PopClip();
        DrawBar(renderer);
    }

    private void DrawButton(IRenderer r)
    {
        var rect = _layout.Button;
        var state = !rect.Contains(_pointer) ? UiControlState.Normal : _buttonHeld ? UiControlState.Pressed : UiControlState.Hover;
        r.FillRect(rect, ControlTint.Apply(ButtonFill, state), 4);
        r.StrokeRect(rect, ButtonEdge, 1, 4);
        var caption = _caption();
        var m = r.MeasureText(caption, 16);
        r.DrawText(caption, rect.Center - m / 2, 16, ColorRgba.White);
    }

    private void DrawBar(IRenderer r)
    {
        if (!Scroll.Overflows) return;
        var track = BarTrack();
        r.FillRect(track, Track, BarWidth / 2);
        var (start, length) = Scroll.Thumb(track.Height, MinThumb);
        var hot = _drag == DragKind.Thumb || BarArea.Contains(_pointer);
        r.FillRect(track with { Y = track.Y + start, Height = length }, hot ? ActiveThumb : Thumb, BarWidth / 2);
    }

    private RectF BarTrack()
    {
        var grip = BarArea;
        return new RectF(grip.X + (grip.Width - BarWidth) / 2, grip.Y + 4, BarWidth, grip.Height - 8);
    }

    private (int First, int Last) VisibleRange()
    {
        var count = LineCount;
        var first = Math.Clamp((int)(Scroll.Offset / LinePitch), 0, count);
        var last = Math.Clamp((int)MathF.Ceiling((Scroll.Offset + LogArea.Height) / LinePitch), first, count);
        return (first, last);
    }

    // Brings the wrapped lines up to the buffer: lines of messages the buffer dropped go, new messages are
    // wrapped and added.
    private void Catch(IRenderer renderer)
    {
        if (!ReferenceEquals(_measuredWith, renderer))
        {
            // Another renderer measures otherwise: every line is wrapped again.
            _measuredWith = renderer;
            _measure = text => renderer.MeasureText(text, FontSize).X;
            _lines.Clear();
            _linesHead = 0;
            _wrappedUntil = _buffer.FirstSerial;
        }

        var dropped = 0;
        while (_linesHead < _lines.Count && _lines[_linesHead].Serial < _buffer.FirstSerial)
        {
            _linesHead++;
            dropped++;
        }

        if (_linesHead > 512 && _linesHead > _lines.Count / 2)
        {
            _lines.RemoveRange(0, _linesHead);
            _linesHead = 0;
        }

        var width = TextArea.Width;
        var added = _lines.Count;
        for (var serial = Math.Max(_wrappedUntil, _buffer.FirstSerial); serial < _buffer.EndSerial; serial++)
        {
            foreach (var line in TextWrap.Lines(_buffer[serial], width, int.MaxValue, _measure!)) _lines.Add((serial, line));
        }

        // Widths of glyphs still being made read short: those messages are wrapped again on the next frame.
        if (renderer.GlyphsPending) _lines.RemoveRange(added, _lines.Count - added);
        else _wrappedUntil = _buffer.EndSerial;
        if (dropped > 0) Scroll.ContentDropped(dropped * LinePitch);
        Scroll.Resize(LineCount * LinePitch, LogArea.Height);
    }
}
