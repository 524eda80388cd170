namespace Velomir.Platform.Ui;

// How a control looks at the moment: at rest, under the pointer, held down.
public enum UiControlState
{
    Normal,
    Hover,
    Pressed,
}
