using Velomir.Platform.Scene;

namespace Velomir.Platform.Ui;

// A clickable element; its listeners (scene bindings and code) run on a click.
public sealed class UIButton : Component, IUiClickable
{
    public EngineEvent onClick = new();
    public bool interactable = true;

    public bool Interactable => interactable;

    public void OnPointerDown() { }

    public void OnClick() => onClick.Invoke();
}
