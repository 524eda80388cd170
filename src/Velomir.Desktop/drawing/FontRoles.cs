namespace Velomir.Desktop.Drawing;

// What each face is for, and the file shipped in the program's fonts folder that is used when the system has
// none of its own faces for that role.
public static class FontRoles
{
    public static string Describe(FontFace face) => face switch
    {
        FontFace.Ui => "the interface's text",
        FontFace.Cjk => "Chinese and Japanese text",
        FontFace.Arabic => "Arabic and Persian text",
        _ => face.ToString(),
    };

    public static string BundledFile(FontFace face) => face switch
    {
        FontFace.Ui => "DejaVuSans.ttf",
        FontFace.Cjk => "DroidSansFallbackFull.ttf",
        // The only Arabic face: no platform list names one, so the shaping always meets the same glyphs.
        FontFace.Arabic => "NotoSansArabic-Regular.ttf",
        _ => throw new ArgumentOutOfRangeException(nameof(face), face, null),
    };

    public static string BundledFolder => Path.Combine(AppContext.BaseDirectory, "fonts");
}
