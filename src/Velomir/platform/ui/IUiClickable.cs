namespace Velomir.Platform.Ui;

// A component that takes clicks inside its object's rectangle; the top-most one under the pointer wins.
public interface IUiClickable
{
    bool Interactable { get; }

    // Whether it reads as a control: hover and pressed looks, the hand pointer, a stop of the focus ring.
    // A click-blocker behind a panel takes clicks without being one.
    bool IsControl => Interactable;

    void OnPointerDown();

    void OnClick();
}
