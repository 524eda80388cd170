namespace Velomir.Desktop;

// The characters baked into the font atlas: what the app's screens draw. Anything else shows raylib's
// fallback glyph rather than failing.
public static class FontCodepoints
{
    private static readonly (int First, int Last)[] Ranges =
    {
        (0x0020, 0x007E), // ASCII
        (0x00A0, 0x00FF), // Latin-1
        (0x0100, 0x017F), // Latin Extended-A
        (0x2010, 0x2027), // dashes, quotes, bullet, ellipsis
        (0x2030, 0x203A), // per mille, primes, angle quotes
        (0x20AC, 0x20AC), // euro sign
        (0x2190, 0x2193), // arrows
        (0x2713, 0x2715), // check and cross marks
    };

    public static int[] All() => Ranges.SelectMany(r => Enumerable.Range(r.First, r.Last - r.First + 1)).ToArray();
}
