namespace Velomir.Platform.Ui;

// A component whose content scrolls: the wheel over its rectangle goes to the top-most one.
public interface IUiScrollable
{
    // Wheel notches, positive when turned away from the user (the content moves down, showing what is above).
    void Scroll(float delta);

    // Called when keyboard focus moves to a control inside it, so it can bring that rectangle into view.
    void Reveal(RectF canvasRect) { }
}
