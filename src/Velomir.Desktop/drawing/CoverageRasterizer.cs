using System.Numerics;

namespace Velomir.Desktop.Drawing;

// Fills a closed outline, given as straight edges in pixel coordinates (y down), into an 8-bit coverage image
// with exact area anti-aliasing: each edge adds the signed area it covers in each cell, and a running sum along
// each row turns those into coverage (non-zero winding, as font outlines are drawn).
internal static class CoverageRasterizer
{
    public static byte[] Fill(IEnumerable<(Vector2 From, Vector2 To)> edges, int width, int height)
    {
        // One spare column: an edge's area spills into the cell right of it.
        var stride = width + 2;
        var area = new float[stride * height + 1];
        foreach (var (from, to) in edges) Line(area, stride, height, from, to);
        var pixels = new byte[width * height];
        for (var y = 0; y < height; y++)
        {
            var sum = 0f;
            for (var x = 0; x < stride; x++)
            {
                sum += area[y * stride + x];
                if (x < width) pixels[y * width + x] = (byte)MathF.Round(Math.Min(1f, MathF.Abs(sum)) * 255f);
            }
        }

        return pixels;
    }

    private static void Line(float[] area, int stride, int height, Vector2 p0, Vector2 p1)
    {
        if (p0.Y == p1.Y) return;
        float dir = 1;
        if (p0.Y > p1.Y)
        {
            (p0, p1) = (p1, p0);
            dir = -1;
        }

        // The edge is clamped to the image's left side, where the coverage it would add still counts.
        var dxdy = (p1.X - p0.X) / (p1.Y - p0.Y);
        var x = p0.X;
        var yStart = Math.Max(0, (int)MathF.Floor(p0.Y));
        if (p0.Y < 0) x -= p0.Y * dxdy;
        var yEnd = Math.Min(height, (int)MathF.Ceiling(p1.Y));
        for (var y = yStart; y < yEnd; y++)
        {
            var row = y * stride;
            var dy = MathF.Min(y + 1, p1.Y) - MathF.Max(y, p0.Y);
            var xNext = x + dxdy * dy;
            var d = dy * dir;
            var (x0, x1) = x < xNext ? (x, xNext) : (xNext, x);
            x0 = Math.Clamp(x0, 0, stride - 2);
            x1 = Math.Clamp(x1, 0, stride - 2);
            var x0Floor = MathF.Floor(x0);
            var x0i = (int)x0Floor;
            var x1Ceil = MathF.Ceiling(x1);
            var x1i = (int)x1Ceil;
            if (x1i <= x0i + 1)
            {
                var xmf = 0.5f * (x0 + x1) - x0Floor;
                area[row + x0i] += d - d * xmf;
                area[row + x0i + 1] += d * xmf;
            }
            else
            {
                var s = 1 / (x1 - x0);
                var x0f = x0 - x0Floor;
                var a0 = 0.5f * s * (1 - x0f) * (1 - x0f);
                var x1f = x1 - x1Ceil + 1;
                var am = 0.5f * s * x1f * x1f;
                area[row + x0i] += d * a0;
                if (x1i == x0i + 2)
                {
                    area[row + x0i + 1] += d * (1 - a0 - am);
                }
                else
                {
                    var a1 = s * (1.5f - x0f);
                    area[row + x0i + 1] += d * (a1 - a0);
                    for (var xi = x0i + 2; xi < x1i - 1; xi++) area[row + xi] += d * s;
                    var a2 = a1 + (x1i - x0i - 3) * s;
                    area[row + x1i - 1] += d * (1 - a2 - am);
                }

                area[row + x1i] += d * am;
            }

            x = xNext;
        }
    }
}
