using System.Numerics;
using Velomir.Platform.Ui;

namespace Velomir.Tests.Platform;

public class IconShapeTests
{
    // The outline must be one simple polygon the renderer can fill from its kernel: every edge turns the same
    // way seen from there. Its ink is centred on the given centre and stays inside the square plus the stroke.
    [Theory]
    [InlineData(IconKind.Chevron, 14, 2.5)]
    [InlineData(IconKind.Chevron, 40, 6)]
    [InlineData(IconKind.Cross, 14, 2.5)]
    [InlineData(IconKind.Cross, 10, 2)]
    public void The_outline_is_centred_fits_its_square_and_is_star_shaped_about_its_kernel(IconKind kind, float size, float thickness)
    {
        var center = new Vector2(100.5f, 40.25f);
        var points = new Vector2[IconShape.MaxPoints];
        var (count, kernel) = IconShape.Outline(kind, center, size, thickness, points);
        var outline = points.AsSpan(0, count).ToArray();

        var min = outline.Aggregate(Vector2.Min);
        var max = outline.Aggregate(Vector2.Max);
        Assert.Equal(center.X, (min.X + max.X) / 2, 3);
        Assert.Equal(center.Y, (min.Y + max.Y) / 2, 3);
        Assert.InRange(max.X - min.X, size * 0.5f, size + thickness);
        Assert.InRange(max.Y - min.Y, size * 0.9f, size + thickness);

        var turns = outline.Select((p, i) => Cross(p - kernel, outline[(i + 1) % count] - kernel)).ToArray();
        Assert.True(turns.All(t => t > 1e-4f) || turns.All(t => t < -1e-4f), string.Join(", ", turns));
    }

    [Fact]
    public void Both_strokes_keep_the_thickness_asked_for()
    {
        var points = new Vector2[IconShape.MaxPoints];
        IconShape.Outline(IconKind.Chevron, Vector2.Zero, 20, 3, points);
        // Top end of the upper arm: the cap runs across the stroke.
        Assert.Equal(3, Vector2.Distance(points[0], points[5]), 3);
        IconShape.Outline(IconKind.Cross, Vector2.Zero, 20, 3, points);
        Assert.Equal(3, Vector2.Distance(points[0], points[1]), 3);
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
