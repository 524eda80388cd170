/*
 * Rates the legibility of a screenshot rectangle: Measure tallies its exact colours and picks two,
 * and Ratio compares their luminances, built from Channel's linearised values.
 */
namespace Velomir.WindowTests;

// WCAG contrast measured on drawn pixels: a region's background is its most common colour, its text the pixel
// that stands out from that background the most.
public static class Contrast
{
    /// <summary>
    /// Argument order does not matter; equal colours give 1, and black on white gives 1.05 / 0.05 =
    /// 21.
    /// </summary>
    public static double Ratio((byte R, byte G, byte B) a, (byte R, byte G, byte B) b)
    {
        var (la, lb) = (Luminance(a), Luminance(b));
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    /// <summary>
    /// The rectangle must hold at least one pixel, as MaxBy throws on an empty tally.
    /// </summary>
    public static (double Ratio, (byte R, byte G, byte B) Text, (byte R, byte G, byte B) Background) Measure(PngImage image, int x, int y, int width, int height)
    {
        var counts = new Dictionary<(byte, byte, byte), int>();
        for (var j = y; j < y + height; j++)
        {
            for (var i = x; i < x + width; i++)
            {
                var p = image.Pixel(i, j);
                var key = (p.R, p.G, p.B);
                counts[key] = counts.GetValueOrDefault(key) + 1;
            }
        }

        var background = counts.MaxBy(c => c.Value).Key;
        // In a region of one colour this is the background itself, so the ratio is 1.
        var text = counts.Keys.MaxBy(c => Ratio(c, background));
        return (Ratio(text, background), text, background);
    }

    public static string Hex((byte R, byte G, byte B) c) => $"#{c.R:X2}{c.G:X2}{c.B:X2}";

    private static double Luminance((byte R, byte G, byte B) c) => 0.2126 * Channel(c.R) + 0.7152 * Channel(c.G) + 0.0722 * Channel(c.B);

    private static double Channel(byte v)
    {
        var c = v / 255.0;
        // Values 0 to 10 take the linear branch, since 10 / 255 is about 0.0392.
        return c <= 0.03928 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
    }
}
