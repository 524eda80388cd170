using System.Numerics;

namespace Velomir.Platform.Ui;

// The outline of an icon as one filled polygon, so that its strokes meet without overlaps and its edges are
// smoothed like any other shape. The icon fits a square of the given size, its ink centred on the centre.
public static class IconShape
{
    public const int MaxPoints = 12;

    // Draws the icon filled in one colour; scratch holds its corners (MaxPoints of them at most).
    public static void Fill(IRenderer renderer, IconKind kind, Vector2 center, float size, float thickness, ColorRgba color,
        Span<Vector2> scratch)
    {
        var (count, kernel) = Outline(kind, center, size, thickness, scratch);
        renderer.FillPolygon(scratch[..count], kernel, color);
    }

    // Writes the corners in order and returns how many there are and a point the polygon is star-shaped about.
    public static (int Count, Vector2 Kernel) Outline(IconKind kind, Vector2 center, float size, float thickness, Span<Vector2> points) =>
        kind switch
        {
            IconKind.Cross => Cross(center, size, thickness, points),
            _ => Chevron(center, size, thickness, points),
        };

    // Two arms at 45 degrees meeting in a mitred tip; the whole mark is shifted so its ink is centred, not
    // its centre line.
    private static (int, Vector2) Chevron(Vector2 center, float size, float thickness, Span<Vector2> p)
    {
        var h = thickness / 2;
        var reach = size / 4;
        var top = new Vector2(-reach, -size / 2);
        var tip = new Vector2(reach, 0);
        var bottom = new Vector2(-reach, size / 2);
        var along = Vector2.Normalize(tip - top);
        // The upper arm's normal pointing up and out; the lower arm's is its mirror image.
        var outward = new Vector2(along.Y, -along.X);
        var miter = h / outward.X;
        p[0] = top + outward * h;
        p[1] = tip + new Vector2(miter, 0);
        p[2] = bottom + new Vector2(outward.X, -outward.Y) * h;
        p[3] = bottom - new Vector2(outward.X, -outward.Y) * h;
        p[4] = tip - new Vector2(miter, 0);
        p[5] = top - outward * h;
        var left = MathF.Min(p[0].X, p[5].X);
        var shift = center - new Vector2((left + p[1].X) / 2, 0);
        for (var i = 0; i < 6; i++) p[i] += shift;
        return (6, (p[1] + p[4]) / 2);
    }

    // Two bars corner to corner of the square, outlined as one twelve-cornered plus turned by 45 degrees.
    private static (int, Vector2) Cross(Vector2 center, float size, float thickness, Span<Vector2> p)
    {
        var h = thickness / 2;
        // Square-cut ends reach past the bar's corner-to-corner length by h; shorten so the ink fits the square.
        var a = MathF.Max(h, size / MathF.Sqrt(2) - h);
        ReadOnlySpan<Vector2> plus =
        [
            new(-h, -a), new(h, -a), new(h, -h), new(a, -h), new(a, h), new(h, h),
            new(h, a), new(-h, a), new(-h, h), new(-a, h), new(-a, -h), new(-h, -h),
        ];
        var c = MathF.Sqrt(0.5f);
        for (var i = 0; i < plus.Length; i++)
        {
            var q = plus[i];
            p[i] = center + new Vector2((q.X - q.Y) * c, (q.X + q.Y) * c);
        }

        return (plus.Length, center);
    }
}
