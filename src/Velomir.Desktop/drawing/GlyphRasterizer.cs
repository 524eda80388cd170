/*
 * Turns a set of characters into one packed atlas. Build has raylib rasterise a separate image per
 * glyph, and Pack measures padded cells, assigns each a place on a shelf, then copies the pixels
 * into a single gray-alpha buffer and records a box per codepoint. The glyph array lives in native
 * memory and is released when Build ends, whereas the returned image's buffer passes to the
 * caller. An empty character list or a failed font load gives null.
 */
using Raylib_cs;

namespace Velomir.Desktop.Drawing;

// Rasterises the given characters of a font at one pixel size into one small atlas image. CPU work only
// (stb_truetype inside raylib), so it runs on a worker; the glyphs' own images are freed once packed.
internal static unsafe class GlyphRasterizer
{
    /// <summary>
    /// Empty pixels on each side of a glyph, keeping neighbours two apart so that filtered sampling
    /// at a box's edge does not pick up another glyph.
    /// </summary>
    private const int Padding = 1;

    public static GlyphAtlasImage? Build(byte[] font, int pixelSize, int[] codepoints)
    {
        if (codepoints.Length == 0) return null;
        GlyphInfo* glyphs;
        fixed (byte* data = font)
        fixed (int* cps = codepoints)
        {
            glyphs = Raylib.LoadFontData(data, font.Length, pixelSize, cps, codepoints.Length, FontType.Default);
        }

        if (glyphs == null) return null;
        try
        {
            return Pack(glyphs, codepoints.Length);
        }
        finally
        {
            // Pack copies the pixels it needs, so the source glyphs can go even when it throws.
            Raylib.UnloadFontData(glyphs, codepoints.Length);
        }
    }

    // Shelves, tallest glyphs first, in an atlas as wide as the square root of their area (raylib's own
    // packer sizes small sets too tightly and drops glyphs).
    private static GlyphAtlasImage Pack(GlyphInfo* glyphs, int count)
    {
        var order = new int[count];
        long area = 0;
        var widest = 1;
        for (var i = 0; i < count; i++)
        {
            order[i] = i;
            var img = glyphs[i].Image;
            area += (long)(img.Width + 2 * Padding) * (img.Height + 2 * Padding);
            widest = Math.Max(widest, img.Width + 2 * Padding);
        }

        Array.Sort(order, (a, b) => glyphs[b].Image.Height.CompareTo(glyphs[a].Image.Height));
        // The 1.2 leaves slack for unfilled shelf ends. Three 8x10 glyphs make 10x12 cells, area
        // 360: the root of 432 rounds up to 21, then to 24 below, so two cells fit and the third
        // opens a shelf at y 12.
        var width = Math.Max(widest, (int)Math.Ceiling(Math.Sqrt(area * 1.2)));
        width = (width + 3) & ~3;
        var places = new (int X, int Y)[count];
        int x = 0, y = 0, shelf = 0;
        foreach (var i in order)
        {
            var img = glyphs[i].Image;
            var w = img.Width + 2 * Padding;
            if (x + w > width)
            {
                x = 0;
                y += shelf;
                shelf = 0;
            }

            places[i] = (x + Padding, y + Padding);
            x += w;
            shelf = Math.Max(shelf, img.Height + 2 * Padding);
        }

        var height = Math.Max(4, (y + shelf + 3) & ~3);
        var bytes = width * height * 2;
        var pixels = (byte*)Raylib.MemAlloc((uint)bytes);
        new Span<byte>(pixels, bytes).Clear();
        var map = new Dictionary<int, GlyphBox>(count);
        for (var i = 0; i < count; i++)
        {
            var g = glyphs[i];
            var (px, py) = places[i];
            var source = (byte*)g.Image.Data;
            if (source != null && g.Image.Format == PixelFormat.UncompressedGrayscale)
            {
                for (var row = 0; row < g.Image.Height; row++)
                {
                    var to = pixels + ((py + row) * width + px) * 2;
                    var from = source + row * g.Image.Width;
                    for (var col = 0; col < g.Image.Width; col++)
                    {
                        // White with the glyph's coverage as alpha, so the tint given at draw time
                        // sets the colour.
                        to[2 * col] = 255;
                        to[2 * col + 1] = from[col];
                    }
                }
            }

            map[g.Value] = new GlyphBox(px, py, g.Image.Width, g.Image.Height, g.OffsetX, g.OffsetY, g.AdvanceX);
        }

        var image = new Image { Data = pixels, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
        return new GlyphAtlasImage(image, map);
    }
}
