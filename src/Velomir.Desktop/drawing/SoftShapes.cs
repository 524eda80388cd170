using System.Numerics;
using Velomir.Platform.Ui;

namespace Velomir.Desktop.Drawing;

// Shapes whose edges fade out over one pixel, so curves look smooth without multisampling: every outline is
// drawn solid up to half a pixel inside and as a strip fading to nothing half a pixel outside. Units are the
// caller's; pixel is the size of one window pixel in them.
public sealed class SoftShapes
{
    // Chord error allowed for curves, in pixels.
    private const float Tolerance = 0.15f;

    private readonly IVertexSink _sink;
    private Vector2[] _inner = new Vector2[64];
    private Vector2[] _outer = new Vector2[64];
    private float _half = 0.5f;

    public SoftShapes(IVertexSink sink) => _sink = sink;

    public float Pixel
    {
        get => _half * 2;
        set => _half = value > 0 && float.IsFinite(value) ? value / 2 : 0.5f;
    }

    public void FillRoundedRect(RectF rect, float radius)
    {
        if (rect.Width <= 0 || rect.Height <= 0) return;
        radius = Math.Clamp(radius, 0, MathF.Min(rect.Width, rect.Height) / 2);
        var perCorner = CornerSteps(radius + _half);
        var coverage = Thin(MathF.Min(rect.Width, rect.Height));
        var n = Contour(ref _inner, rect, radius, -_half, perCorner);
        Contour(ref _outer, rect, radius, _half, perCorner);
        var c = rect.Center;
        for (var i = 0; i < n; i++)
        {
            var j = (i + 1) % n;
            Triangle(c, coverage, _inner[i], coverage, _inner[j], coverage);
        }

        Band(_inner, coverage, _outer, 0, n);
    }

    // The stroke lies inside the rectangle's edge.
    public void StrokeRoundedRect(RectF rect, float radius, float thickness)
    {
        if (rect.Width <= 0 || rect.Height <= 0 || thickness <= 0) return;
        radius = Math.Clamp(radius, 0, MathF.Min(rect.Width, rect.Height) / 2);
        thickness = MathF.Min(thickness, MathF.Min(rect.Width, rect.Height) / 2);
        var perCorner = CornerSteps(radius + _half);
        var coverage = Thin(thickness);
        var solid = MathF.Max(thickness - 2 * _half, 0);
        var n = Contour(ref _outer, rect, radius, _half, perCorner);
        Contour(ref _inner, rect, radius, -_half, perCorner);
        Band(_inner, coverage, _outer, 0, n);
        if (solid > 0)
        {
            Contour(ref _outer, rect, radius, -_half - solid, perCorner);
            Band(_inner, coverage, _outer, coverage, n);
            (_inner, _outer) = (_outer, _inner);
        }

        Contour(ref _outer, rect, radius, -_half - solid - 2 * _half, perCorner);
        Band(_inner, coverage, _outer, 0, n);
    }

    public void FillCircle(Vector2 center, float radius) => Ring(center, 0, radius, 0, 360);

    // An arc of a ring between two angles in degrees (0 is +X, growing clockwise on screen); a full turn
    // or more closes it.
    public void Ring(Vector2 center, float innerRadius, float outerRadius, float startAngle, float endAngle)
    {
        innerRadius = MathF.Max(0, innerRadius);
        if (outerRadius <= innerRadius) return;
        if (endAngle < startAngle) (startAngle, endAngle) = (endAngle, startAngle);
        var sweep = MathF.Min(endAngle - startAngle, 360) * MathF.PI / 180;
        var start = startAngle * MathF.PI / 180;
        var closed = sweep >= 2 * MathF.PI - 1e-4f;
        var coverage = Thin(outerRadius - innerRadius);

        // Radii of the edges: fading in at the inner edge, solid, fading out at the outer one.
        Span<float> radii = stackalloc float[4];
        Span<float> rowCover = stackalloc float[4];
        var rows = 0;
        if (innerRadius > 0)
        {
            radii[rows] = MathF.Max(0, innerRadius - _half);
            rowCover[rows++] = 0;
        }

        radii[rows] = innerRadius > 0 ? MathF.Min(innerRadius + _half, (innerRadius + outerRadius) / 2) : 0;
        rowCover[rows++] = coverage;
        radii[rows] = MathF.Max(outerRadius - _half, radii[rows - 1]);
        rowCover[rows++] = coverage;
        radii[rows] = outerRadius + _half;
        rowCover[rows++] = 0;

        // An open arc fades out at its two ends too, over one pixel measured at the middle of the band.
        var steps = Math.Max(2, (int)MathF.Ceiling(CircleSteps(outerRadius + _half) * sweep / (2 * MathF.PI)));
        var mid = MathF.Max((innerRadius + outerRadius) / 2, _half);
        var endFade = MathF.Min(_half / mid, sweep / 2);
        var segments = closed ? steps : steps + 2;
        var arcCover = closed ? 1 : MathF.Min(1, sweep * mid / (2 * _half));
        for (var col = 0; col < segments; col++)
        {
            var (a0, c0) = closed ? Column(start, sweep, steps, col) : OpenColumn(start, sweep, endFade, steps, col, arcCover);
            var (a1, c1) = closed ? Column(start, sweep, steps, (col + 1) % steps) : OpenColumn(start, sweep, endFade, steps, col + 1, arcCover);
            var d0 = new Vector2(MathF.Cos(a0), MathF.Sin(a0));
            var d1 = new Vector2(MathF.Cos(a1), MathF.Sin(a1));
            for (var r = 0; r + 1 < rows; r++)
            {
                var p00 = center + d0 * radii[r];
                var p01 = center + d0 * radii[r + 1];
                var p10 = center + d1 * radii[r];
                var p11 = center + d1 * radii[r + 1];
                Quad(p00, c0 * rowCover[r], p10, c1 * rowCover[r], p11, c1 * rowCover[r + 1], p01, c0 * rowCover[r + 1]);
            }
        }
    }

    // A polygon that is convex or star-shaped about the given centre (the mean of its points when null).
    public void FillPolygon(ReadOnlySpan<Vector2> points, Vector2? center = null)
    {
        var n = points.Length;
        if (n < 3) return;
        var area = 0f;
        var mean = Vector2.Zero;
        for (var i = 0; i < n; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % n];
            area += a.X * b.Y - b.X * a.Y;
            mean += a;
        }

        if (MathF.Abs(area) < 1e-9f) return;
        var c = center ?? mean / n;
        var outward = area > 0 ? 1f : -1f;
        Grow(ref _inner, n);
        Grow(ref _outer, n);
        for (var i = 0; i < n; i++)
        {
            var prev = points[(i + n - 1) % n];
            var p = points[i];
            var next = points[(i + 1) % n];
            var miter = Miter(prev, p, next, outward);
            _inner[i] = p - miter;
            _outer[i] = p + miter;
        }

        for (var i = 0; i < n; i++)
        {
            var j = (i + 1) % n;
            Triangle(c, 1, _inner[i], 1, _inner[j], 1);
        }

        Band(_inner, 1, _outer, 0, n);
    }

    // Half a pixel out from the corner along the bisector of its two edges' normals (y grows downwards, so a
    // positive signed area is clockwise on screen and the normal of an edge is its direction turned left).
    private Vector2 Miter(Vector2 prev, Vector2 p, Vector2 next, float outward)
    {
        var e0 = Vector2.Normalize(p - prev);
        var e1 = Vector2.Normalize(next - p);
        if (!float.IsFinite(e0.X) || !float.IsFinite(e1.X)) return Vector2.Zero;
        var n0 = new Vector2(e0.Y, -e0.X) * outward;
        var n1 = new Vector2(e1.Y, -e1.X) * outward;
        var sum = n0 + n1;
        if (sum.LengthSquared() < 1e-6f) return n0 * _half;
        var m = Vector2.Normalize(sum);
        var length = _half / MathF.Max(Vector2.Dot(m, n0), 0.25f);
        return m * length;
    }

    private static (float Angle, float Cover) Column(float start, float sweep, int steps, int col) => (start + sweep * col / steps, 1);

    // Columns of an open arc: the faded start, the solid run, the faded end.
    private static (float Angle, float Cover) OpenColumn(float start, float sweep, float fade, int steps, int col, float cover)
    {
        if (col == 0) return (start - fade, 0);
        if (col == steps + 2) return (start + sweep + fade, 0);
        var inner = sweep - 2 * fade;
        return (start + fade + inner * (col - 1) / steps, cover);
    }

    // Shapes thinner than a pixel keep their outline but lose strength, as their true coverage would.
    private float Thin(float size) => Math.Clamp(size / (2 * _half), 0, 1);

    private int CircleSteps(float radius) => 4 * CornerSteps(radius);

    private int CornerSteps(float radius)
    {
        var pixels = radius / (2 * _half);
        if (pixels <= Tolerance) return 1;
        var step = MathF.Acos(1 - Tolerance / pixels);
        return Math.Clamp((int)MathF.Ceiling(MathF.PI / 2 / step), 1, 64);
    }

    // The outline of a rounded rectangle moved outwards by offset (inwards when negative), clockwise from the
    // top-left corner; every corner has the same number of points, so two outlines pair up point by point.
    private static int Contour(ref Vector2[] points, RectF rect, float radius, float offset, int perCorner)
    {
        var n = 4 * (perCorner + 1);
        Grow(ref points, n);
        var r = MathF.Max(0, radius + offset);
        var inset = MathF.Max(radius, -offset);
        var left = rect.X + inset;
        var top = rect.Y + inset;
        var right = MathF.Max(left, rect.Right - inset);
        var bottom = MathF.Max(top, rect.Bottom - inset);
        var k = 0;
        AddCorner(points, ref k, new Vector2(left, top), r, MathF.PI, perCorner);
        AddCorner(points, ref k, new Vector2(right, top), r, 1.5f * MathF.PI, perCorner);
        AddCorner(points, ref k, new Vector2(right, bottom), r, 0, perCorner);
        AddCorner(points, ref k, new Vector2(left, bottom), r, 0.5f * MathF.PI, perCorner);
        return n;
    }

    private static void AddCorner(Vector2[] points, ref int k, Vector2 center, float r, float from, int steps)
    {
        for (var s = 0; s <= steps; s++)
        {
            var a = from + MathF.PI / 2 * s / steps;
            points[k++] = center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
    }

    private static void Grow(ref Vector2[] points, int n)
    {
        if (points.Length < n) points = new Vector2[Math.Max(n, points.Length * 2)];
    }

    private void Band(Vector2[] a, float coverA, Vector2[] b, float coverB, int n)
    {
        for (var i = 0; i < n; i++)
        {
            var j = (i + 1) % n;
            Quad(a[i], coverA, a[j], coverA, b[j], coverB, b[i], coverB);
        }
    }

    private void Quad(Vector2 a, float ca, Vector2 b, float cb, Vector2 c, float cc, Vector2 d, float cd)
    {
        Triangle(a, ca, b, cb, c, cc);
        Triangle(a, ca, c, cc, d, cd);
    }

    private void Triangle(Vector2 a, float ca, Vector2 b, float cb, Vector2 c, float cc)
    {
        if (ca <= 0 && cb <= 0 && cc <= 0) return;
        // raylib culls triangles that are not counter-clockwise on screen.
        if ((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X) > 0) (b, cb, c, cc) = (c, cc, b, cb);
        _sink.Vertex(a.X, a.Y, ca);
        _sink.Vertex(b.X, b.Y, cb);
        _sink.Vertex(c.X, c.Y, cc);
    }
}
