namespace Velomir.Platform.Ui;

// A component that draws itself inside its object's rectangle.
public interface IUiGraphic
{
    void Draw(IRenderer renderer, RectF area);
}
