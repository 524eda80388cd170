namespace Velomir.Desktop.Drawing;

// The fonts opened in HarfBuzz, each once, when the first text that needs shaping is laid out: the Arabic
// face, which is shaped, and the UI face, whose measures the Arabic face is sized and set on the line by.
internal static class ShapingFonts
{
    private static readonly Lazy<HarfBuzzFont?> ArabicFont = new(() => Open(FontFace.Arabic));
    private static readonly Lazy<(int UnitsPerEm, int Ascender, int Descender)> UiMeasures = new(MeasureUi);

    public static HarfBuzzFont? Arabic => ArabicFont.Value;

    // The Arabic face's em at a pixel size, as large as the UI face's em at that size (raylib sizes a font so
    // that its ascender to descender spans the pixel size).
    public static float ArabicEmPixels(int pixelSize)
    {
        var ui = UiMeasures.Value;
        return pixelSize * (float)ui.UnitsPerEm / (ui.Ascender - ui.Descender);
    }

    // Where the UI face's baseline lies below a line's top, in pixels.
    public static float BaselinePixels(int pixelSize)
    {
        var ui = UiMeasures.Value;
        return pixelSize * (float)ui.Ascender / (ui.Ascender - ui.Descender);
    }

    private static HarfBuzzFont? Open(FontFace face) => FontFiles.Get(face) is { } bytes ? new HarfBuzzFont(bytes) : null;

    private static (int, int, int) MeasureUi()
    {
        using var ui = Open(FontFace.Ui);
        return ui is null || ui.Ascender <= ui.Descender ? (1000, 800, -200) : (ui.UnitsPerEm, ui.Ascender, ui.Descender);
    }
}
