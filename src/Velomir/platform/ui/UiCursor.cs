namespace Velomir.Platform.Ui;

// The pointer's look the UI asks the window for.
public enum UiCursor
{
    Default,
    Hand,
    Text,
}
