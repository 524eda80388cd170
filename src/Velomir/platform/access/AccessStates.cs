namespace Velomir.Platform.Access;

// The states a screen reader is told about an object, as a set.
[Flags]
public enum AccessStates
{
    None = 0,
    Showing = 1 << 0,
    Visible = 1 << 1,
    Enabled = 1 << 2,
    Focusable = 1 << 3,
    Focused = 1 << 4,
    Selectable = 1 << 5,
    Selected = 1 << 6,
    Checked = 1 << 7,
    Editable = 1 << 8,
    SingleLine = 1 << 9,
    Modal = 1 << 10,
    Active = 1 << 11,
}
