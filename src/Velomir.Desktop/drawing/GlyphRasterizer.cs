using Raylib_cs;

namespace Velomir.Desktop.Drawing;

// Rasterises the given characters of a font at one pixel size into one small atlas image. CPU work only
// (stb_truetype inside raylib), so it runs on a worker; the glyphs' own images are freed once copied.
internal static unsafe class GlyphRasterizer
{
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
            var bitmaps = new GlyphBitmap[codepoints.Length];
            for (var i = 0; i < codepoints.Length; i++)
            {
                var g = glyphs[i];
                var pixels = new byte[g.Image.Width * g.Image.Height];
                if (g.Image.Data != null && g.Image.Format == PixelFormat.UncompressedGrayscale)
                {
                    new ReadOnlySpan<byte>(g.Image.Data, pixels.Length).CopyTo(pixels);
                }

                bitmaps[i] = new GlyphBitmap(g.Value, g.Image.Width, g.Image.Height, pixels, g.OffsetX, g.OffsetY, g.AdvanceX);
            }

            return AtlasPacker.Pack(bitmaps);
        }
        finally
        {
            Raylib.UnloadFontData(glyphs, codepoints.Length);
        }
    }
}
