using Velomir.Platform.Input;

namespace Velomir.Platform.Ui;

// A component (or overlay) that takes keys while it is visible. Keys go to the top-most one first and on
// down the stack until one returns true; what none takes gets the default handling (Tab focus, Enter and
// Space on the focused or default control, shortcuts). A held Enter, Space or Escape arrives once; held
// navigation keys (Tab, arrows, Home, End, Page Up/Down, Backspace, Delete) arrive again as they repeat.
public interface IUiKeyHandler
{
    bool HandleKey(UiKey key, UiKeyModifiers mods);
}
