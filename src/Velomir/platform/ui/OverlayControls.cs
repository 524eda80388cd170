using System.Numerics;
using Velomir.Platform.Input;

namespace Velomir.Platform.Ui;

// The buttons of an overlay (a sheet, an ad screen) with the same manners as the app's controls: hover and
// pressed looks, a click when pressed and released on the same button, and a focus ring that Tab moves and
// Enter or Space taps. The overlay lists its buttons afresh each time they may have changed.
public sealed class OverlayControls
{
    private readonly List<(RectF Rect, Action Tap)> _buttons = new();
    private Vector2 _pointer = new(-1, -1);
    private int _pressed = -1;
    private int _focus = -1;

    public void Set(params (RectF Rect, Action Tap)[] buttons)
    {
        var same = buttons.Length == _buttons.Count && buttons.Select(b => b.Rect).SequenceEqual(_buttons.Select(b => b.Rect));
        _buttons.Clear();
        _buttons.AddRange(buttons);
        if (same) return;
        _pressed = -1;
        _focus = -1;
    }

    public void Clear() => Set();

    // The button the focus ring is on, or -1.
    public int FocusIndex => _focus;

    public bool IsOnButton(Vector2 point) => IndexAt(point) >= 0;

    public void Move(Vector2 point) => _pointer = point;

    public void Down(Vector2 point)
    {
        _pointer = point;
        _pressed = IndexAt(point);
        _focus = -1;
    }

    public void Up(Vector2 point)
    {
        _pointer = point;
        var pressed = _pressed;
        _pressed = -1;
        var at = IndexAt(point);
        if (at >= 0 && at == pressed) _buttons[at].Tap();
    }

    // Tab, Shift+Tab, Enter and Space; false for any other key.
    public bool Key(UiKey key, UiKeyModifiers mods)
    {
        if (_buttons.Count == 0) return false;
        switch (key)
        {
            case UiKey.Tab:
                var back = (mods & UiKeyModifiers.Shift) != 0;
                _focus = _focus < 0 ? (back ? _buttons.Count - 1 : 0) : (_focus + (back ? _buttons.Count - 1 : 1)) % _buttons.Count;
                return true;
            case UiKey.Enter or UiKey.Space:
                if (_focus >= 0 && _focus < _buttons.Count) _buttons[_focus].Tap();
                return true;
            default:
                return false;
        }
    }

    public UiControlState StateOf(int index)
    {
        var over = IndexAt(_pointer) == index;
        if (_pressed == index) return over ? UiControlState.Pressed : UiControlState.Hover;
        return over && _pressed < 0 ? UiControlState.Hover : UiControlState.Normal;
    }

    public ColorRgba Tint(int index, ColorRgba color) => ControlTint.Apply(color, StateOf(index));

    public void DrawFocusRing(IRenderer renderer, float cornerRadius, ColorRgba color)
    {
        if (_focus < 0 || _focus >= _buttons.Count) return;
        const float gap = 4;
        renderer.StrokeRect(_buttons[_focus].Rect.Inset(-gap), color, 2.5f, cornerRadius + gap);
    }

    private int IndexAt(Vector2 point) => _buttons.FindIndex(b => b.Rect.Contains(point));
}
