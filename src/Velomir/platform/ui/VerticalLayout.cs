using Velomir.Platform.Scene;

namespace Velomir.Platform.Ui;

// Stacks the active children of its object from the top, each at its own height, across the full width.
public sealed class VerticalLayout : Component
{
    public float spacing;
    public float padding;

    public float ContentHeight { get; private set; }

    // Runs before drawing, so rows added this frame already sit in place.
    public void Arrange()
    {
        var own = GetComponent<UIRect>();
        var width = own?.rect.Width ?? CanvasSize.Width;
        var y = padding;
        foreach (var child in SceneObject.Children)
        {
            if (!child.ActiveSelf) continue;
            var r = child.GetComponent<UIRect>();
            if (r is null) continue;
            r.rect = new RectF(padding, y, width - 2 * padding, r.rect.Height);
            y += r.rect.Height + spacing;
        }

        ContentHeight = y - spacing + padding;
    }
}
