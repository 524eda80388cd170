using System.Collections.Concurrent;
using Velomir.Desktop.Platform;

namespace Velomir.Desktop.Drawing;

// Finds and reads the font files, each once and off the main thread: the system's own faces for each role
// first, then the one shipped in the program's fonts folder. A role with no face at all is one line in the log,
// and its text is left out.
public static class FontFiles
{
    private static readonly ConcurrentQueue<string> Problems = new();

    private static readonly Lazy<Task<byte[]?>>[] Loads = Enum.GetValues<FontFace>()
        .Select(face => new Lazy<Task<byte[]?>>(() => Task.Run(() => Read(face)))).ToArray();

    // Starts reading the UI's face, so that the first frame finds it read.
    public static void Preload() => _ = Loads[(int)FontFace.Ui].Value;

    // The file's bytes, or null when there is no such font; the first call for a face may wait for the read.
    public static byte[]? Get(FontFace face) => Loads[(int)face].Value.GetAwaiter().GetResult();

    // Also starts the read when it has not begun.
    public static Task<byte[]?> GetAsync(FontFace face) => Loads[(int)face].Value;

    // The lines about faces not found since the last call.
    public static void ReportProblems(Action<string> report)
    {
        while (Problems.TryDequeue(out var line)) report(line);
    }

    // The first of the files that can be read as a single face: a collection gives its face for running text.
    public static byte[]? FirstReadable(IEnumerable<string> files)
    {
        foreach (var file in files)
        {
            try
            {
                if (!File.Exists(file)) continue;
                var bytes = File.ReadAllBytes(file);
                if (!FontCollection.IsCollection(bytes)) return bytes;
                if (FontCollection.RegularFace(bytes) is { } face) return face;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // Not readable: the next one may be.
            }
        }

        return null;
    }

    private static byte[]? Read(FontFace face)
    {
        var bundled = Path.Combine(FontRoles.BundledFolder, FontRoles.BundledFile(face));
        var font = FirstReadable(DesktopPlatform.Current.SystemFonts(face).Append(bundled));
        if (font is null) Problems.Enqueue($"font: none found for {FontRoles.Describe(face)} (not among the system's fonts, and {bundled} is missing); that text is not drawn");
        return font;
    }
}
