using System.Globalization;

namespace Velomir.Platform.Files;

// A file that cannot be read is kept aside for a look, under a name of its own, rather than lost or
// overwritten; only the newest few copies stay.
public static class AsideCopies
{
    public const int Kept = 3;

    private const string Marker = ".corrupt-";

    // Returns the name the file now has, in the same folder.
    public static string MoveAside(string path, Func<DateTime>? utcNow = null)
    {
        var stamp = (utcNow ?? (() => DateTime.UtcNow))().ToString("yyyyMMddHHmmssfff", CultureInfo.InvariantCulture);
        var stem = $"{path}{Marker}{stamp}-{Environment.ProcessId.ToString(CultureInfo.InvariantCulture)}";
        var aside = stem;
        for (var n = 2; ; n++)
        {
            try
            {
                // A folder (not a link to one) moves as a whole; a link moves itself, never what it names.
                if (Directory.Exists(path) && new DirectoryInfo(path).LinkTarget is null) Directory.Move(path, aside);
                else File.Move(path, aside, overwrite: false);
                break;
            }
            catch (IOException) when (Path.Exists(aside) && Path.Exists(path))
            {
                aside = $"{stem}-{n.ToString(CultureInfo.InvariantCulture)}";
            }
        }

        Prune(path);
        return Path.GetFileName(aside);
    }

    public static IReadOnlyList<string> List(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        // The stamp leads the name and has a fixed width, so the order of names is the order of time.
        return Directory.GetFiles(folder, Path.GetFileName(path) + Marker + "*").Order(StringComparer.Ordinal).ToList();
    }

    private static void Prune(string path)
    {
        var copies = List(path);
        foreach (var old in copies.Take(Math.Max(0, copies.Count - Kept)))
        {
            try
            {
                File.Delete(old);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
            }
        }
    }
}
