using Velomir.Platform.Scene;

namespace Velomir.Platform.Ui;

// A border along the inside of its object's rectangle, over a fill of its own (clear by default): a mark
// drawn over the object's other graphics while enabled, such as the keyboard's current row.
public sealed class UIOutline : Component, IUiGraphic
{
    public ColorRgba color = ColorRgba.White;
    public ColorRgba fill = ColorRgba.Transparent;
    public float thickness = 2;
    public float cornerRadius;

    public void Draw(IRenderer renderer, RectF area)
    {
        if (fill.A > 0) renderer.FillRect(area, fill, cornerRadius);
        renderer.StrokeRect(area, color, thickness, cornerRadius);
    }
}
