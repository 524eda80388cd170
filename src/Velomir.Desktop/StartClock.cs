using System.Diagnostics;

namespace Velomir.Desktop;

// Time since the process began, runtime start-up included when the system can tell.
internal sealed class StartClock
{
    private readonly Stopwatch _sinceMain = Stopwatch.StartNew();
    private long? _beforeMain;

    public long ElapsedMilliseconds => (_beforeMain ??= BeforeMain()) + _sinceMain.ElapsedMilliseconds;

    // Asked once: each ask of the system costs about a millisecond, and a trace asks at every phase.
    private long BeforeMain()
    {
        try
        {
            using var self = Process.GetCurrentProcess();
            var sinceStart = (long)(DateTime.Now - self.StartTime).TotalMilliseconds;
            return Math.Max(0, sinceStart - _sinceMain.ElapsedMilliseconds);
        }
        catch (Exception ex) when (ex is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            return 0;
        }
    }
}
