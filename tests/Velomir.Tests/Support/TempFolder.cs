namespace Velomir.Tests.Support;

// A scratch folder for one test, removed with everything in it afterwards.
public sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "velomir-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    // A path inside the folder; "/" separates sub-folders on every system.
    public string File(string relative) =>
        System.IO.Path.Combine(Path, relative.Replace('/', System.IO.Path.DirectorySeparatorChar));

    public string Write(string relative, string text)
    {
        string path = File(relative);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
        System.IO.File.WriteAllText(path, text);
        return path;
    }

    public string Dir(string relative) => Directory.CreateDirectory(File(relative)).FullName;

    // A named pipe: opened for reading, it waits for a writer that never comes.
    public string Pipe(string relative)
    {
        string path = File(relative);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Xunit.Assert.Equal(0, mkfifo.ExitCode);
        return path;
    }

    // Every file below the sub-folder, as sorted "/"-separated paths relative to it.
    public string[] FilesBelow(string relative)
    {
        string top = File(relative);
        return Directory.GetFiles(top, "*", SearchOption.AllDirectories)
            .Select(file => System.IO.Path.GetRelativePath(top, file).Replace(System.IO.Path.DirectorySeparatorChar, '/'))
            .Order(StringComparer.Ordinal)
            .ToArray();
    }

    public void Dispose()
    {
        if (!Directory.Exists(Path)) return;
        try
        {
            // Read-only entries made by a test would otherwise block the clean-up.
            foreach (string entry in Directory.GetFileSystemEntries(Path, "*", SearchOption.AllDirectories))
            {
                System.IO.File.SetAttributes(entry, System.IO.File.GetAttributes(entry) & ~FileAttributes.ReadOnly);
            }

            System.IO.File.SetAttributes(Path, System.IO.File.GetAttributes(Path) & ~FileAttributes.ReadOnly);
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
            // A file still held open by the code under test; the system's temporary folder is cleaned later.
        }
    }
}
