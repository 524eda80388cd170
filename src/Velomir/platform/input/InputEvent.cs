using System.Numerics;

namespace Velomir.Platform.Input;

// One thing the user did to the window, in the engine's own terms. Pointer points are canvas units
// (480 x 800, outside it when the pointer is over the bars); a wheel delta is in notches, positive when
// turned away from the user; Text carries one Unicode scalar; Resize the window's size in its own units.
// Every input the app reacts to arrives as one of these, so a recorded list of them replays a session.
public readonly record struct InputEvent(
    InputEventKind Kind,
    float X = 0,
    float Y = 0,
    float Delta = 0,
    UiKey Key = UiKey.None,
    UiKeyModifiers Modifiers = UiKeyModifiers.None,
    int Codepoint = 0,
    bool On = false,
    int Width = 0,
    int Height = 0)
{
    public Vector2 Point => new(X, Y);

    public static InputEvent PointerMove(Vector2 point) => new(InputEventKind.PointerMove, point.X, point.Y);

    public static InputEvent PointerDown(Vector2 point) => new(InputEventKind.PointerDown, point.X, point.Y);

    public static InputEvent PointerUp(Vector2 point) => new(InputEventKind.PointerUp, point.X, point.Y);

    public static InputEvent Wheel(Vector2 point, float notches) => new(InputEventKind.Wheel, point.X, point.Y, notches);

    public static InputEvent KeyDown(UiKey key, UiKeyModifiers modifiers = UiKeyModifiers.None) => new(InputEventKind.KeyDown, Key: key, Modifiers: modifiers);

    public static InputEvent KeyUp(UiKey key, UiKeyModifiers modifiers = UiKeyModifiers.None) => new(InputEventKind.KeyUp, Key: key, Modifiers: modifiers);

    public static InputEvent KeyRepeat(UiKey key, UiKeyModifiers modifiers = UiKeyModifiers.None) => new(InputEventKind.KeyRepeat, Key: key, Modifiers: modifiers);

    public static InputEvent Text(int codepoint) => new(InputEventKind.Text, Codepoint: codepoint);

    public static InputEvent WindowFocus(bool focused) => new(InputEventKind.WindowFocus, On: focused);

    public static InputEvent Minimise(bool minimised) => new(InputEventKind.Minimise, On: minimised);

    public static InputEvent Resize(int width, int height) => new(InputEventKind.Resize, Width: width, Height: height);
}
