/*
 * Maps a font role to fixed candidate paths, held in one static table and handed out without
 * touching the disk.
 */
using Velomir.Desktop.Drawing;

namespace Velomir.Desktop.Platform.MacOs;

// Each role's faces where macOS keeps its own (collections give their first face).
internal static class MacOsFonts
{
    /// <summary>
    /// Some paths name the same font in two folders, so either location can supply it.
    /// </summary>
    private static readonly Dictionary<FontFace, string[]> Faces = new()
    {
        [FontFace.Ui] =
        [
            "/System/Library/Fonts/Helvetica.ttc",
            "/System/Library/Fonts/Supplemental/Arial.ttf",
            "/Library/Fonts/Arial.ttf",
        ],
        [FontFace.Cjk] =
        [
            "/System/Library/Fonts/PingFang.ttc",
            "/System/Library/Fonts/STHeiti Light.ttc",
            "/System/Library/Fonts/Hiragino Sans GB.ttc",
            "/System/Library/Fonts/Supplemental/Arial Unicode.ttf",
            "/Library/Fonts/Arial Unicode.ttf",
        ],
    };

    /// <summary>
    /// Keeps the table's order and does not check that the files exist; a role without an entry
    /// gives an empty sequence, not an exception.
    /// </summary>
    public static IEnumerable<string> For(FontFace face) => Faces.TryGetValue(face, out var files) ? files : [];
}
