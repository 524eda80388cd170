using Velomir.Desktop.Drawing;

namespace Velomir.Desktop.Tests;

// Known lines in, the pieces the window draws out, left to right: glyph indices of the shipped Arabic face as
// HarfBuzz's own hb-shape gives them for the same font and direction, and characters of the other faces in
// visual order.
public class ShapingTableTests
{
    public static TheoryData<string, string[]> Lines => new()
    {
        // Contextual forms: alef with madda, then lam, meem, alef, noon joined (hb-shape: 831|47|773|667|58).
        { "آلمان", ["g831", "g47", "g773", "g667", "g58"] },
        { "ألمانيا", ["g47", "g1492", "g833", "g47", "g773", "g667", "g51"] },
        // Lam and alef make one ligature.
        { "لا", ["g704"] },
        // The zero-width non-joiner keeps the letters apart (it is glyph 3, without width).
        { "وی‌پی‌ان", ["g831", "g46", "g3", "g1494", "g918", "g3", "g1493", "g1467"] },
        // A Latin name in a right-to-left line: on the left, in its own order, from the UI face.
        { "ورود به Velomir", ["V", "e", "l", "o", "m", "i", "r", "g3", "g480", "g102", "g3", "g214", "g1467", "g978", "g1467"] },
        // Persian digits read left to right (hb-shape --direction=ltr: 909|1382|1356).
        { "۱۲۳", ["g909", "g1382", "g1356"] },
        // Latin digits in an Arabic line: left to right, between the words round them.
        { "المكافأة خلال 5 ث", ["g1332", "g3", "5", "g3", "g665", "g705", "g645", "g3", "g1270", "g52", "g306", "g47", "g560", "g773", "g667", "g46"] },
        // Brackets, which the Arabic face lacks, come from the UI face, turned to face the other way.
        { "(آلمان)", ["(", "g831", "g47", "g773", "g667", "g58", ")"] },
        { "Germany (DE)", ["G", "e", "r", "m", "a", "n", "y", " ", "(", "D", "E", ")"] },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void A_line_is_shaped_and_ordered_for_display(string line, string[] expected)
    {
        var pieces = ShapedText.Layout(line).Select(p => p.ByGlyphIndex ? "g" + p.Key : char.ConvertFromUtf32(p.Key)).ToArray();
        Assert.Equal(expected, pieces);
    }

    [Fact]
    public void A_joined_word_is_narrower_than_its_letters_alone()
    {
        // Initial and medial forms are the isolated ones' joined, shorter shapes.
        var joined = Width("آلمان");
        var apart = "آلمان".Sum(c => Width(c.ToString()));
        Assert.True(joined > 0 && joined < apart * 0.9, $"{joined} against {apart}");
    }

    [Fact]
    public void Glyph_outlines_fill_as_the_font_s_own_rasteriser_fills_them()
    {
        // DejaVu's "o" by glyph index through HarfBuzz's outline, against raylib's stb_truetype by character.
        var ui = FontFiles.Get(FontFace.Ui)!;
        using var font = new HarfBuzzFont(ui);
        var glyph = font.Shape("o", rightToLeft: false).Single().GlyphId;
        const int size = 40;
        var byStb = GlyphRasterizer.Build(ui, size, ['o'])!;
        var byOutline = OutlineGlyphRasterizer.Build(font, size * (float)font.UnitsPerEm / (font.Ascender - font.Descender), [glyph])!;
        var a = byStb.Glyphs['o'];
        var b = byOutline.Glyphs[glyph];
        Assert.InRange(Math.Abs(a.Width - b.Width), 0, 2);
        Assert.InRange(Math.Abs(a.Height - b.Height), 0, 2);
        var inkA = Ink(byStb, a);
        var inkB = Ink(byOutline, b);
        Assert.InRange(inkB / inkA, 0.95, 1.05);
        Raylib_cs.Raylib.UnloadImage(byStb.Image);
        Raylib_cs.Raylib.UnloadImage(byOutline.Image);
    }

    private static float Width(string text) => ShapedText.Layout(text).Where(p => p.ByGlyphIndex).Sum(p => p.Advance);

    // The glyph's coverage summed over its box, in whole pixels.
    private static unsafe double Ink(GlyphAtlasImage atlas, GlyphBox box)
    {
        var pixels = (byte*)atlas.Image.Data;
        double sum = 0;
        for (var y = 0; y < box.Height; y++)
        {
            for (var x = 0; x < box.Width; x++) sum += pixels[(((int)box.Y + y) * atlas.Image.Width + (int)box.X + x) * 2 + 1] / 255.0;
        }

        return sum;
    }
}
