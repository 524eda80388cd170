using Velomir.Platform.Ui;

namespace Velomir.Platform.Access;

// A button an overlay draws itself, as the reader's click reaches it: the same tap its pointer or key gives.
public sealed class OverlayButton(string name, RectF rect, bool focused, Action tap) : IUiClickable
{
    public string Name { get; } = name;

    public RectF Rect { get; } = rect;

    public bool Focused { get; } = focused;

    public bool Interactable => true;

    public void OnPointerDown() { }

    public void OnClick() => tap();
}
