using Velomir.Platform.Scene;

namespace Velomir.Platform.Ui;

// Turns a screen built for left-to-right reading into its mirror image for a right-to-left language: each
// rectangle moves to the same place measured from its parent's other side, texts aligned to one side align to
// the other, icons that point a way point the other way and entry fields start at the right. Pictures (flags)
// and symbols without a direction (the power symbol, a cross, a tick) keep their own shape.
public static class RightToLeftLayout
{
    public static void Mirror(IEnumerable<SceneObject> roots)
    {
        foreach (var root in roots) Mirror(root, CanvasSize.Width);
    }

    private static void Mirror(SceneObject obj, float parentWidth)
    {
        var width = parentWidth;
        foreach (var component in obj.Components)
        {
            switch (component)
            {
                case UIRect rect:
                    rect.rect = rect.rect with { X = parentWidth - rect.rect.X - rect.rect.Width };
                    width = rect.rect.Width;
                    break;
                case IMirrorable mirrorable:
                    mirrorable.MirrorForRightToLeft();
                    break;
            }
        }

        foreach (var child in obj.Children) Mirror(child, width);
    }

    public static TextAlign Opposite(TextAlign align) => align switch
    {
        TextAlign.Left => TextAlign.Right,
        TextAlign.Right => TextAlign.Left,
        _ => align,
    };
}
