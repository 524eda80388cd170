namespace Velomir.Platform.Files;

// Whether a path names a file that can be read as a file: not a folder, and not a pipe or device that would
// wait for a writer for ever or cannot go back (a session reader seeks).
public static class PlainFile
{
    // Null for a plain file (or a missing one, which the open reports); otherwise what is there instead.
    public static string? KindInstead(string path)
    {
        if (Directory.Exists(path)) return "a folder";
        return OperatingSystem.IsLinux() ? LinuxAppendFile.NotSeekable(path) : null;
    }
}
