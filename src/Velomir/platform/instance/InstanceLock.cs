namespace Velomir.Platform.Instance;

// The data folder's lock: a file held open without sharing by the window that runs on the folder. The
// system lets go of it when the process ends, however it ends, so a lock left by a killed window never
// blocks the next start.
public sealed class InstanceLock : IDisposable
{
    public const string FileName = "velomir.lock";

    private readonly FileStream _file;

    private InstanceLock(FileStream file) => _file = file;

    // Null when another process holds it.
    public static InstanceLock? TryTake(string dataDir)
    {
        Directory.CreateDirectory(dataDir);
        var options = new FileStreamOptions
        {
            Mode = FileMode.OpenOrCreate,
            Access = FileAccess.ReadWrite,
            Share = FileShare.None,
        };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        try
        {
            return new InstanceLock(new FileStream(Path.Combine(dataDir, FileName), options));
        }
        catch (IOException)
        {
            return null;
        }
    }

    // Whether a process holds the lock now; false when no window ever ran on the folder. Looks without
    // taking it for longer than the look.
    public static bool IsHeld(string dataDir)
    {
        var path = Path.Combine(dataDir, FileName);
        if (!File.Exists(path)) return false;
        try
        {
            using var probe = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
            return false;
        }
        catch (IOException)
        {
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }

    public void Dispose() => _file.Dispose();
}
