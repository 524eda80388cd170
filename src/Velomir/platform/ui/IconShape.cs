using System.Numerics;

namespace Velomir.Platform.Ui;

// The outline of an icon as one filled polygon, so that its strokes meet without overlaps and its edges are
// smoothed like any other shape. The icon fits a square of the given size, its ink centred on the centre.
public static class IconShape
{
    public const int MaxPoints = 12;

    // Draws the icon filled in one colour; scratch holds its corners (MaxPoints of them at most). Mirrored, it is
    // turned about its vertical centre line.
    public static void Fill(IRenderer renderer, IconKind kind, Vector2 center, float size, float thickness, ColorRgba color,
        Span<Vector2> scratch, bool mirrored = false)
    {
        var (count, kernel) = Outline(kind, center, size, thickness, scratch);
        if (mirrored)
        {
            for (var i = 0; i < count; i++) scratch[i].X = 2 * center.X - scratch[i].X;
            kernel.X = 2 * center.X - kernel.X;
            // The corners keep going round the same way.
            scratch[..count].Reverse();
        }

        renderer.FillPolygon(scratch[..count], kernel, color);
    }

    // Writes the corners in order and returns how many there are and a point the polygon is star-shaped about.
    public static (int Count, Vector2 Kernel) Outline(IconKind kind, Vector2 center, float size, float thickness, Span<Vector2> points) =>
        kind switch
        {
            IconKind.Cross => Cross(center, size, thickness, points),
            IconKind.Check => Check(center, size, thickness, points),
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

    // A short arm down to the corner and a long one up to the right, mitred where they meet; the ink is
    // centred in the square.
    private static (int, Vector2) Check(Vector2 center, float size, float thickness, Span<Vector2> p)
    {
        var h = thickness / 2;
        var start = new Vector2(-size / 2, 0);
        var corner = new Vector2(-size / 6, size / 3);
        var end = new Vector2(size / 2, -size / 3);
        var n1 = Normal(corner - start);
        var n2 = Normal(end - corner);
        // Each arm's offset lines meet at the corner's mitre, above and below.
        var up = Meet(start + n1 * h, corner - start, end + n2 * h, end - corner);
        var down = Meet(start - n1 * h, corner - start, end - n2 * h, end - corner);
        p[0] = start + n1 * h;
        p[1] = up;
        p[2] = end + n2 * h;
        p[3] = end - n2 * h;
        p[4] = down;
        p[5] = start - n1 * h;
        float left = float.MaxValue, right = float.MinValue, top = float.MaxValue, bottom = float.MinValue;
        for (var i = 0; i < 6; i++)
        {
            left = MathF.Min(left, p[i].X);
            right = MathF.Max(right, p[i].X);
            top = MathF.Min(top, p[i].Y);
            bottom = MathF.Max(bottom, p[i].Y);
        }

        var shift = center - new Vector2((left + right) / 2, (top + bottom) / 2);
        for (var i = 0; i < 6; i++) p[i] += shift;
        return (6, (p[1] + p[4]) / 2);
    }

    // The left-hand normal of a direction on screen (y down): up for a stroke going right.
    private static Vector2 Normal(Vector2 direction)
    {
        var d = Vector2.Normalize(direction);
        return new Vector2(d.Y, -d.X);
    }

    private static Vector2 Meet(Vector2 a, Vector2 da, Vector2 b, Vector2 db)
    {
        var cross = da.X * db.Y - da.Y * db.X;
        if (MathF.Abs(cross) < 1e-6f) return a;
        var t = ((b.X - a.X) * db.Y - (b.Y - a.Y) * db.X) / cross;
        return a + da * t;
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
