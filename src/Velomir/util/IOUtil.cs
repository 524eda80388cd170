using System.Text;

namespace Velomir.Util;

// Toolkit: kept for the system's other screens; no screen of this app reaches it.
// Whole-file text reading and writing, file deletion, and directory copies without ".meta" files.
public class IOUtil
{
    private const string MetaExtension = ".meta";

    // The file's whole text (UTF-8 unless a byte-order mark says otherwise); empty when there is no such file.
    public static string GetFileText(string filePath)
    {
        if (!File.Exists(filePath))
        {
            return string.Empty;
        }

        using var reader = new StreamReader(filePath, Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    // Replaces the file with content as UTF-8 without a byte-order mark. The folder must exist.
    public static void CreateTextFile(string filePath, string content)
    {
        // Checked before the old file goes, so a bad call does not cost the existing content.
        ArgumentNullException.ThrowIfNull(content);

        if (File.Exists(filePath))
        {
            File.Delete(filePath);
        }

        using var writer = new StreamWriter(filePath, append: false, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));
        writer.Write(content);
    }

    public static void DeleteFile(string filePath)
    {
        if (File.Exists(filePath))
        {
            File.Delete(filePath);
        }
    }

    // Copies the tree below sourceDirName into destDirName, leaving out ".meta" files (any case) and never
    // overwriting a file that is already there. Copies arrive as normal, writable files; a destination created here
    // takes the source directory's attributes.
    public static void CopyDirectory(string sourceDirName, string destDirName)
    {
        var source = new DirectoryInfo(sourceDirName);
        if (!source.Exists)
        {
            throw new DirectoryNotFoundException($"Source directory \"{sourceDirName}\" does not exist.");
        }

        // A copy into its own source would find itself to copy, for ever.
        if (IsInside(destDirName, sourceDirName))
        {
            throw new IOException($"Destination directory \"{destDirName}\" lies inside the source directory \"{sourceDirName}\".");
        }

        bool createdHere = !Directory.Exists(destDirName);
        if (createdHere)
        {
            Directory.CreateDirectory(destDirName);
        }

        string destination = Path.EndsInDirectorySeparator(destDirName)
            ? destDirName
            : destDirName + Path.DirectorySeparatorChar;

        foreach (string file in Directory.GetFiles(sourceDirName))
        {
            string target = destination + Path.GetFileName(file);
            if (File.Exists(target) || string.Equals(Path.GetExtension(file), MetaExtension, StringComparison.OrdinalIgnoreCase))
            {
                continue;
            }

            File.Copy(file, target);
            File.SetAttributes(target, FileAttributes.Normal);
        }

        foreach (string directory in Directory.GetDirectories(sourceDirName))
        {
            CopyDirectory(directory, destination + Path.GetFileName(directory));
        }

        // Applied last: a read-only source folder would otherwise make the new folder refuse its own files.
        if (createdHere)
        {
            File.SetAttributes(destDirName, source.Attributes);
        }
    }

    private static bool IsInside(string path, string folder)
    {
        var comparison = OperatingSystem.IsWindows() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;
        var inner = Path.TrimEndingDirectorySeparator(Path.GetFullPath(path));
        var outer = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));
        return inner.Length > outer.Length && inner.StartsWith(outer, comparison) && inner[outer.Length] == Path.DirectorySeparatorChar;
    }
}
