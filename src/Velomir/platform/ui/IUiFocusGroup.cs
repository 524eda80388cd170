namespace Velomir.Platform.Ui;

// Controls that Tab treats as one stop (the rows of a list): Tab lands on the group's current control, and
// the group's own keys move through the rest. Its current control shows the focus with its own mark, so the
// focus ring is not drawn on it.
public interface IUiFocusGroup
{
    // The object whose descendants belong to the group.
    Scene.SceneObject? Members { get; }

    // The control Tab lands on, null when the group has none to offer now.
    IUiClickable? FocusTarget();

    // The focus arrived at one of the group's controls (from Tab, or from the group's own keys).
    void FocusEntered(IUiClickable member);
}
