/*
 * Gives each modifier key its own bit, so Shift with Control is 3.
 */
namespace Velomir.Platform.Input;

[Flags]
public enum UiKeyModifiers
{
    None = 0,
    Shift = 1,
    Control = 2,
    Alt = 4,
    Super = 8,
}
