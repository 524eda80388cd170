using System.Numerics;
using Velomir.Desktop.Drawing;
using Velomir.Platform.Ui;

namespace Velomir.Desktop.Tests;

// The soft-edged shapes, sampled like a rasteriser would: every triangle must face the way raylib draws, no two
// may cover the same point, and coverage must run from full half a pixel inside an edge to none half a pixel out.
public sealed class SoftShapesTests
{
    private readonly Triangles _triangles = new();
    private readonly SoftShapes _shapes;

    public SoftShapesTests() => _shapes = new SoftShapes(_triangles) { Pixel = 1 };

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void A_circle_is_solid_inside_fades_across_its_edge_and_is_empty_outside(float pixel)
    {
        _shapes.Pixel = pixel;
        _shapes.FillCircle(new Vector2(50, 50), 30);

        foreach (var angle in new[] { 0f, 0.4f, 1.3f, 2.9f, 4.4f })
        {
            var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            Assert.Equal(1, _triangles.Coverage(new Vector2(50, 50) + d * (30 - pixel)), 2);
            Assert.Equal(0.5, _triangles.Coverage(new Vector2(50, 50) + d * 30), 1);
            Assert.Equal(0, _triangles.Coverage(new Vector2(50, 50) + d * (30 + pixel)), 2);
        }

        Assert.Equal(1, _triangles.Coverage(new Vector2(50.3f, 50.2f)), 2);
        _triangles.AssertFacingAndDisjoint();
    }

    [Fact]
    public void An_open_ring_fades_at_both_radii_and_at_both_ends()
    {
        // A quarter arc from 12 o'clock to 3 o'clock, 10 units thick.
        _shapes.Ring(new Vector2(100, 100), 40, 50, -90, 0);

        Assert.Equal(1, _triangles.Coverage(At(-45, 45)), 2);
        Assert.Equal(0, _triangles.Coverage(At(-45, 35)), 2); // the hole
        Assert.Equal(0, _triangles.Coverage(At(-45, 55)), 2);
        Assert.Equal(0.5, _triangles.Coverage(At(-45, 40)), 1);
        Assert.Equal(0.5, _triangles.Coverage(At(-45, 50)), 1);
        Assert.Equal(0, _triangles.Coverage(At(90, 45)), 2); // the other side of the circle
        Assert.Equal(0.5, _triangles.Coverage(new Vector2(100, 55)), 1); // the 12 o'clock end, on its edge
        Assert.Equal(0.5, _triangles.Coverage(new Vector2(145, 100)), 1); // the 3 o'clock end, on its edge
        Assert.Equal(0, _triangles.Coverage(new Vector2(98, 55)), 2);
        _triangles.AssertFacingAndDisjoint();
    }

    [Fact]
    public void A_rounded_rectangle_leaves_its_corners_out_and_its_straight_edges_sharp_to_a_pixel()
    {
        _shapes.FillRoundedRect(new RectF(10, 10, 100, 60), 20);

        Assert.Equal(1, _triangles.Coverage(new Vector2(60.3f, 40.2f)), 2);
        Assert.Equal(0, _triangles.Coverage(new Vector2(12, 12)), 2); // outside the top-left arc
        Assert.Equal(1, _triangles.Coverage(new Vector2(60, 10.5f)), 2);
        Assert.Equal(0.5, _triangles.Coverage(new Vector2(60, 10)), 1);
        Assert.Equal(0, _triangles.Coverage(new Vector2(60, 9.4f)), 2);
        var corner = new Vector2(30, 30) - Vector2.Normalize(new Vector2(1, 1)) * 20;
        Assert.Equal(0.5, _triangles.Coverage(corner), 1);
        _triangles.AssertFacingAndDisjoint();
    }

    [Fact]
    public void A_stroke_lies_inside_the_edge_and_leaves_the_middle_empty()
    {
        _shapes.StrokeRoundedRect(new RectF(0, 0, 80, 80), 40, 6);

        Assert.Equal(1, _triangles.Coverage(new Vector2(40, 3)), 2);
        Assert.Equal(0, _triangles.Coverage(new Vector2(40, 40)), 2);
        Assert.Equal(0, _triangles.Coverage(new Vector2(40, 10)), 2);
        Assert.Equal(0.5, _triangles.Coverage(new Vector2(40, 6)), 1);
        Assert.Equal(0, _triangles.Coverage(new Vector2(40, -0.6f)), 2);
        _triangles.AssertFacingAndDisjoint();
    }

    [Fact]
    public void A_star_is_filled_to_its_tips_and_not_across_its_notches()
    {
        var points = new Vector2[10];
        for (var k = 0; k < 10; k++)
        {
            var a = (-90 + 36 * k) * MathF.PI / 180;
            points[k] = new Vector2(50, 50) + new Vector2(MathF.Cos(a), MathF.Sin(a)) * (k % 2 == 0 ? 40 : 16);
        }

        _shapes.FillPolygon(points, new Vector2(50, 50));

        Assert.Equal(1, _triangles.Coverage(new Vector2(50, 14)), 2); // inside the top tip
        Assert.Equal(0, _triangles.Coverage(new Vector2(62, 24)), 2); // in the notch beside it
        Assert.Equal(1, _triangles.Coverage(new Vector2(50.3f, 50.2f)), 2);
        _triangles.AssertFacingAndDisjoint();
    }

    private static Vector2 At(float degrees, float radius)
    {
        var a = degrees * MathF.PI / 180;
        return new Vector2(100, 100) + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
    }

    private sealed class Triangles : IVertexSink
    {
        private readonly List<(Vector2 P, float C)> _v = new();

        public void Vertex(float x, float y, float coverage) => _v.Add((new Vector2(x, y), coverage));

        // Coverage at a point, summed over the triangles that hold it.
        public float Coverage(Vector2 p)
        {
            var sum = 0f;
            for (var i = 0; i + 2 < _v.Count; i += 3)
            {
                if (Barycentric(p, _v[i].P, _v[i + 1].P, _v[i + 2].P) is not { } w) continue;
                sum += w.X * _v[i].C + w.Y * _v[i + 1].C + w.Z * _v[i + 2].C;
            }

            return sum;
        }

        public void AssertFacingAndDisjoint()
        {
            Assert.True(_v.Count > 0 && _v.Count % 3 == 0);
            for (var i = 0; i < _v.Count; i += 3)
            {
                var (a, b, c) = (_v[i].P, _v[i + 1].P, _v[i + 2].P);
                Assert.True(Cross(a, b, c) <= 1e-4f, $"triangle {i / 3} would be culled");
            }

            // No point of a sampled grid lies in two triangles' insides: the solid and the fringe never overlap.
            var min = _v.Select(v => v.P).Aggregate(Vector2.Min);
            var max = _v.Select(v => v.P).Aggregate(Vector2.Max);
            for (var x = min.X + 0.13f; x < max.X; x += 0.71f)
            {
                for (var y = min.Y + 0.29f; y < max.Y; y += 0.67f)
                {
                    var c = Coverage(new Vector2(x, y));
                    Assert.True(c <= 1.001f, $"coverage {c} at ({x}, {y})");
                }
            }
        }

        private static float Cross(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);

        private static Vector3? Barycentric(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
        {
            var area = Cross(a, b, c);
            if (MathF.Abs(area) < 1e-9f) return null;
            var wa = Cross(p, b, c) / area;
            var wb = Cross(a, p, c) / area;
            var wc = 1 - wa - wb;
            const float edge = -1e-5f;
            if (wa < edge || wb < edge || wc < edge) return null;
            // A point on a shared edge counts for one of the two triangles only.
            if (wa <= 1e-5f || wb <= 1e-5f || wc <= 1e-5f) return new Vector3(wa, wb, wc) * 0.5f;
            return new Vector3(wa, wb, wc);
        }
    }
}
