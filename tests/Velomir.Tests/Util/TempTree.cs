namespace Velomir.Tests.Util;

/// <summary>A scratch directory for one test, removed with everything in it afterwards.</summary>
internal sealed class TempTree : IDisposable
{
    public TempTree()
    {
        Root = Path.Combine(Path.GetTempPath(), "velomir-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
    }

    public string Root { get; }

    public string PathOf(string relative) => Path.Combine(Root, relative.Replace('/', Path.DirectorySeparatorChar));

    public string Write(string relative, string text)
    {
        string path = PathOf(relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        return path;
    }

    public string Dir(string relative) => Directory.CreateDirectory(PathOf(relative)).FullName;

    /// <summary>Every file below <paramref name="relative"/>, as sorted "/"-separated paths relative to it.</summary>
    public string[] FilesBelow(string relative)
    {
        string top = PathOf(relative);
        return Directory.GetFiles(top, "*", SearchOption.AllDirectories)
            .Select(file => Path.GetRelativePath(top, file).Replace(Path.DirectorySeparatorChar, '/'))
            .Order(StringComparer.Ordinal)
            .ToArray();
    }

    public void Dispose()
    {
        if (!Directory.Exists(Root))
        {
            return;
        }

        // Read-only entries made by a test would otherwise block the clean-up.
        foreach (string entry in Directory.GetFileSystemEntries(Root, "*", SearchOption.AllDirectories))
        {
            File.SetAttributes(entry, File.GetAttributes(entry) & ~FileAttributes.ReadOnly);
        }

        File.SetAttributes(Root, File.GetAttributes(Root) & ~FileAttributes.ReadOnly);
        Directory.Delete(Root, recursive: true);
    }
}
