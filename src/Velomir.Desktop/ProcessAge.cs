using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Velomir.Desktop;

// How long ago this process began, in milliseconds, or null when the system cannot tell. On Linux it is read
// from /proc, the kernel's record of when the process started (clock ticks since boot), against the boot
// clock: the same figure the Process class gives, without loading it and its dependencies at start-up.
public static partial class ProcessAge
{
    // USER_HZ: the unit of the start time in /proc/PID/stat, fixed by the kernel's ABI.
    private const double TicksPerSecond = 100;
    private const int BootClock = 7; // CLOCK_BOOTTIME: the clock the start time is counted on

    public static long? Milliseconds()
    {
        try
        {
            if (!OperatingSystem.IsLinux()) return FromProcessClass();
            return clock_gettime(BootClock, out var now) == 0 ? FromProc(File.ReadAllText("/proc/self/stat"), now.Seconds) : null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidOperationException or NotSupportedException
                                       or System.ComponentModel.Win32Exception or DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    // stat: the process's /proc/PID/stat line; sinceBoot: the boot clock's reading now. Null when the line
    // is not of that form.
    public static long? FromProc(string stat, double sinceBoot)
    {
        // The command name (field 2) is in parentheses and may hold spaces and parentheses itself: the fields
        // are counted from the last ")". The start time is field 22, the 20th after it.
        var end = stat.LastIndexOf(')');
        if (end < 0) return null;
        var fields = stat[(end + 1)..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (fields.Length < 20 || !long.TryParse(fields[19], NumberStyles.None, CultureInfo.InvariantCulture, out var startTicks)) return null;
        return Math.Max(0, (long)Math.Round((sinceBoot - startTicks / TicksPerSecond) * 1000));
    }

    private static long FromProcessClass()
    {
        using var self = Process.GetCurrentProcess();
        return (long)(DateTime.Now - self.StartTime).TotalMilliseconds;
    }

    [LibraryImport("libc")]
    private static partial int clock_gettime(int clock, out Timespec time);

    [StructLayout(LayoutKind.Sequential)]
    private struct Timespec
    {
        public nint Sec;
        public nint Nsec;

        public readonly double Seconds => Sec + Nsec / 1e9;
    }
}
