/*
 * Turns a list of glyph bitmaps into one two-channel image and a map from glyph key to box. One
 * pass sums the padded areas to choose a width, the next places glyphs shelf by shelf, and the
 * last copies pixels once the shelves have fixed the height. The image's pixels are native memory
 * that the receiver must release with Raylib.UnloadImage.
 */
using Raylib_cs;

namespace Velomir.Desktop.Drawing;

// Packs rasterised glyphs into one atlas image: shelves, tallest glyphs first, in an atlas as wide as the square
// root of their area (raylib's own packer sizes small sets too tightly and drops glyphs).
internal static unsafe class AtlasPacker
{
    /// <summary>
    /// Blank pixels on each side of a glyph, so that bilinear filtering at its edge does not pick
    /// up a neighbour.
    /// </summary>
    private const int Padding = 1;

    public static GlyphAtlasImage Pack(IReadOnlyList<GlyphBitmap> glyphs)
    {
        var count = glyphs.Count;
        var order = new int[count];
        long area = 0;
        var widest = 1;
        for (var i = 0; i < count; i++)
        {
            order[i] = i;
            area += (long)(glyphs[i].Width + 2 * Padding) * (glyphs[i].Height + 2 * Padding);
            widest = Math.Max(widest, glyphs[i].Width + 2 * Padding);
        }

        // Indices are sorted, not the glyphs, so places stays indexed by input position for the
        // copying pass.
        Array.Sort(order, (a, b) => glyphs[b].Height.CompareTo(glyphs[a].Height));
        var width = Math.Max(widest, (int)Math.Ceiling(Math.Sqrt(area * 1.2)));
        // Rounded up to a multiple of 4: 101 becomes 104.
        width = (width + 3) & ~3;
        var places = new (int X, int Y)[count];
        int x = 0, y = 0, shelf = 0;
        foreach (var i in order)
        {
            var w = glyphs[i].Width + 2 * Padding;
            if (x + w > width)
            {
                x = 0;
                y += shelf;
                shelf = 0;
            }

            places[i] = (x + Padding, y + Padding);
            x += w;
            shelf = Math.Max(shelf, glyphs[i].Height + 2 * Padding);
        }

        // With no glyphs this still gives a blank 4 x 4 image.
        var height = Math.Max(4, (y + shelf + 3) & ~3);
        var bytes = width * height * 2;
        // From raylib's allocator, because UnloadImage frees it there.
        var pixels = (byte*)Raylib.MemAlloc((uint)bytes);
        new Span<byte>(pixels, bytes).Clear();
        var map = new Dictionary<int, GlyphBox>(count);
        for (var i = 0; i < count; i++)
        {
            var g = glyphs[i];
            var (px, py) = places[i];
            for (var row = 0; row < g.Height; row++)
            {
                var to = pixels + ((py + row) * width + px) * 2;
                for (var col = 0; col < g.Width; col++)
                {
                    // White with coverage as alpha, so the draw tint supplies the colour.
                    to[2 * col] = 255;
                    to[2 * col + 1] = g.Pixels[row * g.Width + col];
                }
            }

            map[g.Key] = new GlyphBox(px, py, g.Width, g.Height, g.OffsetX, g.OffsetY, g.Advance);
        }

        var image = new Image { Data = pixels, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
        return new GlyphAtlasImage(image, map);
    }
}
