using Velomir.Desktop.Drawing;

namespace Velomir.Desktop.Platform.Windows;

// Each role's faces among those Windows installs in its fonts folder (collections give their first face).
internal static class WindowsFonts
{
    private static readonly Dictionary<FontFace, string[]> Faces = new()
    {
        [FontFace.Ui] = ["segoeui.ttf", "arial.ttf"],
        [FontFace.Cjk] = ["msyh.ttc", "msyh.ttf", "simsun.ttc", "simhei.ttf"],
    };

    public static IEnumerable<string> For(FontFace face)
    {
        var folder = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
        if (folder.Length == 0 || !Faces.TryGetValue(face, out var files)) return [];
        return files.Select(file => Path.Combine(folder, file));
    }
}
