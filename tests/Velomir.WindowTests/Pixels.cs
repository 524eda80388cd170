namespace Velomir.WindowTests;

// Measures on captured pixels: colour distance, pixels of a kind in a region, contrast as WCAG defines it.
public static class Pixels
{
    public static int Distance((byte R, byte G, byte B, byte A) a, (byte R, byte G, byte B) b) =>
        Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);

    public static int Distance((byte R, byte G, byte B, byte A) a, (byte R, byte G, byte B, byte A) b) =>
        Distance(a, (b.R, b.G, b.B));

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

    public static double ContrastRatio((byte R, byte G, byte B, byte A) a, (byte R, byte G, byte B, byte A) b)
    {
        var (la, lb) = (Luminance(a), Luminance(b));
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    private static double Luminance((byte R, byte G, byte B, byte A) c) => 0.2126 * Linear(c.R) + 0.7152 * Linear(c.G) + 0.0722 * Linear(c.B);

    private static double Linear(byte channel)
    {
        var v = channel / 255.0;
        return v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
    }
}
