using Velomir.Platform.Scene;

namespace Velomir.Platform.Ui;

// Places a scene object on the canvas: a rectangle relative to the nearest parent that has one.
public sealed class UIRect : Component
{
    public RectF rect;

    public RectF WorldRect
    {
        get
        {
            var parent = SceneObject.Parent?.GetComponentInParents();
            var origin = parent?.WorldRect ?? default;
            return rect.Offset(origin.X, origin.Y);
        }
    }
}
