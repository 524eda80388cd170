using System.Numerics;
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

    // An arc short of the full circle ends in half discs, as a stroke with round caps does.
    public bool roundCaps;

    // Corners of the half disc on each end, and how far it reaches back over the arc's own end: past the
    // pixel over which that end fades out, so the two meet without a seam, yet with next to no overlap that a
    // colour seen through would show.
    private const int CapSteps = 10;
    private const float CapOverlap = 1;

    public void Draw(IRenderer renderer, RectF area)
    {
        var sweep = Math.Clamp(progress, 0, 1) * 360;
        if (color.A == 0 || sweep <= 0) return;
        var outer = Math.Min(area.Width, area.Height) / 2;
        var start = rotation - 90;
        var inner = Math.Max(0, outer - thickness);
        renderer.DrawRing(area.Center, inner, outer, start, start + sweep, color);
        if (!roundCaps || sweep >= 360) return;
        var middle = (inner + outer) / 2;
        var radius = (outer - inner) / 2;
        DrawCap(renderer, area.Center, middle, radius, start, -1);
        DrawCap(renderer, area.Center, middle, radius, start + sweep, 1);
    }

    // away: the way the cap reaches past the arc: 1 clockwise, past its end; -1 anticlockwise, before its start.
    private void DrawCap(IRenderer renderer, Vector2 center, float middle, float radius, float angle, float away)
    {
        var a = angle * MathF.PI / 180;
        var outward = new Vector2(MathF.Cos(a), MathF.Sin(a));
        var along = new Vector2(-outward.Y, outward.X) * away;
        var end = center + outward * middle;
        Span<Vector2> points = stackalloc Vector2[CapSteps + 3];
        points[0] = end - along * CapOverlap - outward * radius;
        for (var i = 0; i <= CapSteps; i++)
        {
            var t = MathF.PI * i / CapSteps;
            points[i + 1] = end + (-outward * MathF.Cos(t) + along * MathF.Sin(t)) * radius;
        }

        points[CapSteps + 2] = end - along * CapOverlap + outward * radius;
        renderer.FillPolygon(points, end, color);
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
