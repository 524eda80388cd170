namespace Velomir.WindowTests;

// Measures on captured pixels: colour distance, pixels of a kind in a region, contrast as WCAG defines it.
public static class Pixels
{
    public static int Distance((byte R, byte G, byte B, byte A) a, (byte R, byte G, byte B) b) =>
        Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);

    public static int Distance((byte R, byte G, byte B, byte A) a, (byte R, byte G, byte B, byte A) b) =>
        Distance(a, (b.R, b.G, b.B));

    public static void AssertNear((byte R, byte G, byte B) expected, (byte R, byte G, byte B, byte A) actual, int tolerance = 30, string? what = null) =>
        Assert.True(Distance(actual, expected) <= tolerance, $"{(what is null ? "" : what + ": ")}expected about {expected}, found {actual}");

    public static int Count(PngImage image, int x, int y, int width, int height, Func<(byte R, byte G, byte B, byte A), bool> kind)
    {
        var count = 0;
        for (var j = y; j < y + height; j++)
        {
            for (var i = x; i < x + width; i++)
            {
                if (kind(image.Pixel(i, j))) count++;
            }
        }

        return count;
    }

    // Pixels of a region that differ between two snapshots by more than the threshold.
    public static int Differing(PngImage a, PngImage b, int x, int y, int width, int height, int threshold = 30)
    {
        var count = 0;
        for (var j = y; j < y + height; j++)
        {
            for (var i = x; i < x + width; i++)
            {
                if (Distance(a.Pixel(i, j), b.Pixel(i, j)) > threshold) count++;
            }
        }

        return count;
    }

    // The pixel of a region that differs most from its background: the core of the text drawn on it.
    public static (byte R, byte G, byte B, byte A) FarthestFrom(PngImage image, int x, int y, int width, int height, (byte R, byte G, byte B, byte A) background)
    {
        var best = background;
        for (var j = y; j < y + height; j++)
        {
            for (var i = x; i < x + width; i++)
            {
                var p = image.Pixel(i, j);
                if (Distance(p, background) > Distance(best, background)) best = p;
            }
        }

        return best;
    }

    public static double ContrastRatio((byte R, byte G, byte B, byte A) a, (byte R, byte G, byte B, byte A) b) =>
        Contrast.Ratio((a.R, a.G, a.B), (b.R, b.G, b.B));
}
