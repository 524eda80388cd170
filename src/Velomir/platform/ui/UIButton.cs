using Velomir.Platform.Scene;

namespace Velomir.Platform.Ui;

// A clickable element; its listeners (scene bindings and code) run on a click. A button without listeners
// only keeps clicks from what lies beneath it. isDefault: Enter and Space tap it when no control has focus.
public sealed class UIButton : Component, IUiClickable
{
    public EngineEvent onClick = new();
    public bool interactable = true;
    public bool isDefault;

    public bool Interactable => interactable;

    public bool IsControl => interactable && onClick.ListenerCount > 0;

    public void OnPointerDown() { }

    public void OnClick() => onClick.Invoke();
}
