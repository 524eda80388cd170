using Velomir.Desktop.Drawing;

namespace Velomir.Desktop.Platform.Linux;

// Each role's faces where Debian's packages put them, then the face fontconfig resolves for the role.
internal static class LinuxFonts
{
    private static readonly Dictionary<FontFace, (string Pattern, string[] Known)> Faces = new()
    {
        [FontFace.Ui] = ("DejaVu Sans", ["/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf"]),
        [FontFace.Cjk] = (":lang=zh", ["/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf", "/usr/share/fonts/truetype/wqy/wqy-microhei.ttf"]),
    };

    public static IEnumerable<string> For(FontFace face)
    {
        if (!Faces.TryGetValue(face, out var known)) yield break;
        foreach (var file in known.Known) yield return file;
        if (Fontconfig.Match(known.Pattern) is { } matched) yield return matched;
    }
}
