namespace Velomir.Platform.Ui;

// Style of immediate-mode labels and buttons.
public sealed class GuiStyle
{
    public int fontSize = 14;
    public ColorRgba textColor = ColorRgba.White;
    public bool wordWrap;

    // Space kept free inside a label's rectangle on the left and on the right.
    public float padding;
}
