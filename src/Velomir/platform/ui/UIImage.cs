using Velomir.Platform.Scene;

namespace Velomir.Platform.Ui;

// A filled rectangle, optionally rounded, or a sprite tinted by the colour.
public sealed class UIImage : Component, IUiGraphic, IAnimatable
{
    public Sprite? sprite;
    public ColorRgba color = ColorRgba.White;
    public float cornerRadius;
    public bool preserveAspect = true;

    public void Draw(IRenderer renderer, RectF area)
    {
        if (color.A == 0) return;
        if (sprite is null)
        {
            renderer.FillRect(area, DrawnColor, cornerRadius);
            return;
        }

        renderer.DrawSprite(sprite, preserveAspect ? Fit(area, sprite) : area, color);
    }

    // The fill as drawn now, with the hover and pressed looks of its control.
    public ColorRgba DrawnColor => ControlTint.Apply(color, Engine.Services.Ui?.StateOf(SceneObject) ?? UiControlState.Normal);

    // True when this image hides everything drawn before it inside the area: a square, fully opaque fill.
    public bool IsOpaqueCover(RectF drawnArea, RectF area) =>
        IsActiveAndEnabled && sprite is null && color.A == 255 && cornerRadius <= 0 && drawnArea.Contains(area);

    public bool SetAnimated(string property, float value)
    {
        if (property != "alpha") return false;
        color = color with { A = UIRing.ToByte(value) };
        return true;
    }

    private static RectF Fit(RectF area, Sprite s)
    {
        var scale = Math.Min(area.Width / s.Width, area.Height / s.Height);
        var w = s.Width * scale;
        var h = s.Height * scale;
        return new RectF(area.X + (area.Width - w) / 2, area.Y + (area.Height - h) / 2, w, h);
    }
}
