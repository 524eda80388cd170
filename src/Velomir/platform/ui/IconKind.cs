namespace Velomir.Platform.Ui;

// The stroked marks drawn as shapes rather than as letters of the font.
public enum IconKind
{
    // ">" pointing right: a row that opens something.
    Chevron,

    // "x": a button that closes or clears.
    Cross,

    // A tick: the option chosen now.
    Check,
}
