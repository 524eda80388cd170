using System.Numerics;
using Velomir.Platform.Scene;

namespace Velomir.Platform.Ui;

// A stroked mark (a chevron, a cross) centred in its rectangle, drawn as a smoothed shape so it stays crisp
// and exactly centred at any scale, which a letter of the font does not.
public sealed class UIIcon : Component, IUiGraphic, IAnimatable, IMirrorable
{
    public IconKind kind = IconKind.Chevron;
    public ColorRgba color = ColorRgba.White;
    public float size = 16;
    public float thickness = 2;
    // Drawn as its mirror image (a chevron pointing left in a right-to-left layout).
    public bool mirrored;

    private readonly Vector2[] _points = new Vector2[IconShape.MaxPoints];

    public void Draw(IRenderer renderer, RectF area)
    {
        if (color.A == 0 || size <= 0 || thickness <= 0) return;
        IconShape.Fill(renderer, kind, area.Center, size, thickness, color, _points, mirrored);
    }

    // Only a chevron points a way; a cross or a tick reads the same either way round.
    public void MirrorForRightToLeft()
    {
        if (kind == IconKind.Chevron) mirrored = !mirrored;
    }

    public bool SetAnimated(string property, float value)
    {
        if (property != "alpha") return false;
        color = color with { A = UIRing.ToByte(value) };
        return true;
    }
}
