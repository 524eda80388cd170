using System.Globalization;

namespace Velomir.Platform.Files;

// A process killed in the middle of an atomic write leaves its temporary file behind. Opening the file
// clears those of processes that are gone; this process's own and a live writer's are left alone.
public static class AtomicFileLeftovers
{
    public static int Remove(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        if (!Directory.Exists(folder)) return 0;
        var prefix = "." + Path.GetFileName(path) + ".";
        var removed = 0;
        foreach (var file in Directory.EnumerateFiles(folder, prefix + "*" + AtomicFile.TempSuffix))
        {
            var name = Path.GetFileName(file);
            var pidText = name[prefix.Length..^AtomicFile.TempSuffix.Length];
            if (!int.TryParse(pidText, NumberStyles.None, CultureInfo.InvariantCulture, out var pid)) continue;
            if (pid == Environment.ProcessId || LiveProcess.IsRunning(pid)) continue;
            try
            {
                File.Delete(file);
                removed++;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // Another opener got there first, or the folder does not let us: the leftover does no harm.
            }
        }

        return removed;
    }
}
