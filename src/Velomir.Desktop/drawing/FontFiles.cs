using System.Diagnostics;

namespace Velomir.Desktop.Drawing;

// Finds and reads the font files, each once and off the main thread: first where Debian's packages put them,
// then through fontconfig's fc-match, the way the desktop resolves font names.
public static class FontFiles
{
    private static readonly (string Pattern, string[] Known)[] Faces =
    {
        ("DejaVu Sans", ["/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf"]),
        (":lang=zh", ["/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf", "/usr/share/fonts/truetype/wqy/wqy-microhei.ttf"]),
    };

    private static readonly Lazy<Task<byte[]?>>[] Loads =
        Faces.Select(f => new Lazy<Task<byte[]?>>(() => Task.Run(() => Read(f.Pattern, f.Known)))).ToArray();

    // Starts reading the UI's face, so that the first frame finds it read.
    public static void Preload() => _ = Loads[(int)FontFace.Ui].Value;

    // The file's bytes, or null when there is no such font; the first call for a face may wait for the read.
    public static byte[]? Get(FontFace face) => Loads[(int)face].Value.GetAwaiter().GetResult();

    // Also starts the read when it has not begun.
    public static Task<byte[]?> GetAsync(FontFace face) => Loads[(int)face].Value;

    public static string? Locate(string pattern, IEnumerable<string> known)
    {
        foreach (var path in known)
        {
            if (File.Exists(path)) return path;
        }

        var matched = AskFontconfig(pattern);
        return matched is not null && File.Exists(matched) && !matched.EndsWith(".ttc", StringComparison.OrdinalIgnoreCase) ? matched : null;
    }

    private static byte[]? Read(string pattern, string[] known)
    {
        try
        {
            return Locate(pattern, known) is { } path ? File.ReadAllBytes(path) : null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static string? AskFontconfig(string pattern)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("%{file}");
            start.ArgumentList.Add(pattern);
            using var process = Process.Start(start);
            if (process is null) return null;
            var output = process.StandardOutput.ReadToEndAsync();
            if (!process.WaitForExit(3000))
            {
                process.Kill();
                return null;
            }

            var file = output.Result.Trim();
            return process.ExitCode == 0 && file.Length > 0 ? file : null;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }
}
