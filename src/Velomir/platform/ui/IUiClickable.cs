namespace Velomir.Platform.Ui;

// A component that takes clicks inside its object's rectangle; the top-most one under the pointer wins.
public interface IUiClickable
{
    bool Interactable { get; }

    void OnPointerDown();

    void OnClick();
}
