using Velomir.Platform.Ui;

namespace Velomir.Platform.Access;

// What an overlay (a sheet, an ad) shows a screen reader while it is up: a dialog or a panel with its texts
// and buttons. A modal one hides the app beneath from the reader, as it does from the pointer.
public sealed record AccessOverlay(AccessRole Role, string Name, RectF Rect, bool Modal)
{
    public IReadOnlyList<(string Text, RectF Rect)> Texts { get; init; } = [];

    public IReadOnlyList<OverlayButton> Buttons { get; init; } = [];
}
