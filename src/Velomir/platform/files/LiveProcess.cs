using System.Diagnostics;
using System.Globalization;

namespace Velomir.Platform.Files;

// Whether the process that left something behind (a temporary file, a replay's folder) is still there.
public static class LiveProcess
{
    public static bool IsRunning(int pid)
    {
        // Where the system lists its processes as folders, a look costs no process handle.
        if (Directory.Exists("/proc/self")) return Directory.Exists("/proc/" + pid.ToString(CultureInfo.InvariantCulture));
        try
        {
            using var process = Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (Exception ex) when (ex is ArgumentException or InvalidOperationException)
        {
            return false;
        }
    }
}
