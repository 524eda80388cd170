using System.Numerics;
using Raylib_cs;
using Velomir.Desktop.Platform;
using Velomir.Platform.Input;

namespace Velomir.Desktop;

// Turns raylib's per-frame input state into the engine's input events; the engine dispatches them in its
// next step. Going away, focus goes before the minimise; coming back, the restore comes before focus, as on
// a phone. Nothing here decides what an event means.
internal sealed class WindowInput(IRawButtons? rawButtons)
{
    private static readonly Func<UiKey, bool> IsKeyDown = KeyMap.IsDown;

    private readonly HeldKeys _held = new();
    private readonly QuickClicks _quickClicks = new();
    private bool _focused = true;
    private bool _minimised;
    private bool _pressOnCanvas;
    private Vector2? _pointer;
    private (int Width, int Height) _size;

    // Returns the number of events queued this frame.
    public int Poll(InputRouter input, Letterbox box)
    {
        var before = input.Pending;
        var focused = Raylib.IsWindowFocused();
        var minimised = Raylib.IsWindowMinimized();
        if (!focused && _focused) input.Enqueue(InputEvent.WindowFocus(_focused = false));
        if (minimised && !_minimised) input.Enqueue(InputEvent.Minimise(_minimised = true));

        var size = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (size != _size) input.Enqueue(InputEvent.Resize((_size = size).Item1, size.Item2));

        PollPointer(input, box, focused);
        PollKeys(input);
        for (var codepoint = Raylib.GetCharPressed(); codepoint != 0; codepoint = Raylib.GetCharPressed())
        {
            input.Enqueue(InputEvent.Text(codepoint));
        }

        if (!minimised && _minimised) input.Enqueue(InputEvent.Minimise(_minimised = false));
        if (focused && !_focused) input.Enqueue(InputEvent.WindowFocus(_focused = true));
        return input.Pending - before;
    }

    private void PollPointer(InputRouter input, Letterbox box, bool focused)
    {
        var mouse = Raylib.GetMousePosition();
        // Off the window the pointer is nowhere on the canvas.
        var point = Raylib.IsCursorOnScreen() || _pressOnCanvas ? box.ToCanvasUnclamped(mouse) : new Vector2(-1, -1);
        if (point != _pointer) input.Enqueue(InputEvent.PointerMove((_pointer = point).Value));

        var pressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
        var released = Raylib.IsMouseButtonReleased(MouseButton.Left);
        if (pressed)
        {
            // A press in the bars is not a press on the app.
            _pressOnCanvas = box.IsOnCanvas(mouse);
            if (_pressOnCanvas) input.Enqueue(InputEvent.PointerDown(box.ToCanvas(mouse)));
        }

        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0) input.Enqueue(InputEvent.Wheel(point, wheel));

        if (released)
        {
            // A release dragged into the bars still arrives, at the nearest canvas edge.
            if (_pressOnCanvas) input.Enqueue(InputEvent.PointerUp(box.ToCanvas(mouse)));
            _pressOnCanvas = false;
        }

        PollQuickClicks(input, box, mouse, focused, pressed || released || Raylib.IsMouseButtonDown(MouseButton.Left));
    }

    // A click raylib lost goes in as a press and release where the pointer is now, which reads as a tap.
    // Raw events come from the whole screen: only a click on this window, while it has the focus, counts.
    private void PollQuickClicks(InputRouter input, Letterbox box, Vector2 mouse, bool focused, bool raylibSawButton)
    {
        // Without raw button events a click within one frame stays lost.
        if (rawButtons is null) return;
        rawButtons.DrainInto(_quickClicks);
        var lost = _quickClicks.TakeLost(raylibSawButton);
        if (lost == 0 || !focused || !Raylib.IsCursorOnScreen() || !box.IsOnCanvas(mouse)) return;
        // More than a double click within one frame is noise.
        var at = box.ToCanvas(mouse);
        for (var i = 0; i < Math.Min(lost, 2); i++)
        {
            input.Enqueue(InputEvent.PointerDown(at));
            input.Enqueue(InputEvent.PointerUp(at));
        }
    }

    private void PollKeys(InputRouter input)
    {
        var mods = KeyMap.Modifiers();
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            if (!KeyMap.TryMap((KeyboardKey)key, out var uiKey)) continue;
            _held.Press(uiKey);
            input.Enqueue(InputEvent.KeyDown(uiKey, mods));
        }

        for (var i = 0; i < KeyMap.Count; i++)
        {
            if (Raylib.IsKeyPressedRepeat(KeyMap.RaylibKeyAt(i))) input.Enqueue(InputEvent.KeyRepeat(KeyMap.UiKeyAt(i), mods));
        }

        var released = _held.TakeReleased(IsKeyDown);
        for (var i = 0; i < released.Count; i++) input.Enqueue(InputEvent.KeyUp(released[i], mods));
    }
}
