using Raylib_cs;
using Velomir.Platform.Engine;
using Velomir.Platform.Ui;

namespace Velomir.Desktop;

// Turns raylib's per-frame input state into UI calls at canvas points.
internal sealed class WindowInput
{
    private bool _pressOnCanvas;

    // Returns true when the user did anything at all this frame, so the window keeps its full frame rate.
    public bool Poll(EngineHost engine, UiSystem ui, Letterbox box, Action? toggleConsole)
    {
        var active = false;
        var mouse = Raylib.GetMousePosition();
        if (Raylib.GetMouseDelta() != System.Numerics.Vector2.Zero || Raylib.GetMouseWheelMove() != 0) active = true;

        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            active = true;
            // A press in the bars is not a press on the app.
            _pressOnCanvas = box.IsOnCanvas(mouse);
            if (_pressOnCanvas) engine.Safely(() => ui.PointerDown(box.ToCanvas(mouse)));
        }

        if (Raylib.IsMouseButtonReleased(MouseButton.Left))
        {
            active = true;
            if (_pressOnCanvas) engine.Safely(() => ui.PointerUp(box.ToCanvas(mouse)));
            _pressOnCanvas = false;
        }

        for (var codepoint = Raylib.GetCharPressed(); codepoint != 0; codepoint = Raylib.GetCharPressed())
        {
            active = true;
            if (!IsScalar(codepoint)) continue;
            foreach (var c in char.ConvertFromUtf32(codepoint)) engine.Safely(() => ui.TypeCharacter(c));
        }

        if (Raylib.IsKeyPressed(KeyboardKey.Backspace) || Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace))
        {
            engine.Safely(ui.Backspace);
        }

        if (Raylib.IsKeyPressed(KeyboardKey.F1) && toggleConsole is not null) engine.Safely(toggleConsole);

        if (Raylib.GetKeyPressed() != 0 || Raylib.IsWindowResized()) active = true;
        return active;
    }

    private static bool IsScalar(int codepoint) => codepoint is > 0 and <= 0x10FFFF and not (>= 0xD800 and <= 0xDFFF);
}
