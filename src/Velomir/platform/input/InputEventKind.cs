/*
 * Tells InputRouter.Route where an event goes: WindowFocus, Minimise and Resize are handled there,
 * the rest pass to the UI.
 */
namespace Velomir.Platform.Input;

public enum InputEventKind
{
    PointerMove,
    PointerDown,
    PointerUp,
    Wheel,
    KeyDown,
    KeyUp,
    KeyRepeat,
    Text,
    WindowFocus,
    Minimise,
    Resize,
}
