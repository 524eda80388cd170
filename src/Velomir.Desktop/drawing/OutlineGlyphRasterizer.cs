using System.Numerics;

namespace Velomir.Desktop.Drawing;

// Rasterises glyphs of a shaped face by glyph index from their outlines: HarfBuzz draws each outline, the
// coverage rasteriser fills it. A glyph's box offset is from the pen on the baseline to its top-left pixel;
// its advance is left to the shaping, which knows it in context.
internal static class OutlineGlyphRasterizer
{
    public static GlyphAtlasImage? Build(HarfBuzzFont font, float pixelsPerEm, int[] glyphIds)
    {
        if (glyphIds.Length == 0) return null;
        var scale = pixelsPerEm / font.UnitsPerEm;
        var bitmaps = new GlyphBitmap[glyphIds.Length];
        for (var i = 0; i < glyphIds.Length; i++) bitmaps[i] = Rasterize(font, glyphIds[i], scale);
        return AtlasPacker.Pack(bitmaps);
    }

    private static GlyphBitmap Rasterize(HarfBuzzFont font, int glyphId, float scale)
    {
        var edges = GlyphOutline.Edges(font, glyphId);
        if (edges.Count == 0) return new GlyphBitmap(glyphId, 0, 0, [], 0, 0, 0);
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var (a, b) in edges)
        {
            minX = MathF.Min(minX, MathF.Min(a.X, b.X));
            maxX = MathF.Max(maxX, MathF.Max(a.X, b.X));
            minY = MathF.Min(minY, MathF.Min(a.Y, b.Y));
            maxY = MathF.Max(maxY, MathF.Max(a.Y, b.Y));
        }

        var left = (int)MathF.Floor(minX * scale);
        var right = (int)MathF.Ceiling(maxX * scale);
        var top = (int)MathF.Ceiling(maxY * scale);
        var bottom = (int)MathF.Floor(minY * scale);
        var width = Math.Max(1, right - left);
        var height = Math.Max(1, top - bottom);
        var origin = new Vector2(left, top);
        var pixelEdges = edges.Select(e => (ToPixels(e.From, scale, origin), ToPixels(e.To, scale, origin)));
        var pixels = CoverageRasterizer.Fill(pixelEdges, width, height);
        return new GlyphBitmap(glyphId, width, height, pixels, left, -top, 0);
    }

    // Font units (y up) to the glyph image's pixels (y down from its top-left corner).
    private static Vector2 ToPixels(Vector2 p, float scale, Vector2 origin) => new(p.X * scale - origin.X, origin.Y - p.Y * scale);
}
