namespace Velomir.Platform.Files;

// Opens append-only files and the locks beside them, the one way this system has.
public static class AppendFiles
{
    private static readonly bool Native = OperatingSystem.IsLinux();

    // Creates the file (owner only) when missing. Never follows a link: a link, folder or pipe at the path
    // is a NotAPlainFileException.
    public static IAppendFile Open(string path) => Native ? LinuxAppendFile.Open(path) : StreamAppendFile.Open(path);

    // Held until disposed, against every other holder of the same lock file in any process; null where the
    // lock file cannot be made (a read-only folder), so the caller goes on without it.
    public static IDisposable? Lock(string lockPath) => Native ? LinuxAppendFile.Lock(lockPath) : null;
}
