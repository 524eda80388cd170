using Velomir.Platform.Scene;

namespace Velomir.Platform.Ui;

// A ring, or an arc of one, centred in its object's rectangle and filling it.
// progress is the share of the full circle drawn; rotation is where the arc starts (0 = top, clockwise).
public sealed class UIRing : Component, IUiGraphic, IAnimatable
{
    public ColorRgba color = ColorRgba.White;
    public float thickness = 8;
    public float progress = 1;
    public float rotation;

    public void Draw(IRenderer renderer, RectF area)
    {
        var sweep = Math.Clamp(progress, 0, 1) * 360;
        if (color.A == 0 || sweep <= 0) return;
        var outer = Math.Min(area.Width, area.Height) / 2;
        var start = rotation - 90;
        renderer.DrawRing(area.Center, Math.Max(0, outer - thickness), outer, start, start + sweep, color);
    }

    public bool SetAnimated(string property, float value)
    {
        switch (property)
        {
            case "progress": progress = value; return true;
            case "rotation": rotation = value; return true;
            case "alpha": color = color with { A = ToByte(value) }; return true;
            default: return false;
        }
    }

    internal static byte ToByte(float alpha) => (byte)Math.Clamp(MathF.Round(alpha * 255), 0, 255);
}
