using System.Diagnostics;

namespace Velomir.Desktop;

// Time since the process began, runtime start-up included when the system can tell.
internal sealed class StartClock
{
    private readonly Stopwatch _sinceMain = Stopwatch.StartNew();

    public long ElapsedMilliseconds
    {
        get
        {
            try
            {
                using var self = Process.GetCurrentProcess();
                var ms = (long)(DateTime.Now - self.StartTime).TotalMilliseconds;
                return ms >= _sinceMain.ElapsedMilliseconds ? ms : _sinceMain.ElapsedMilliseconds;
            }
            catch (Exception ex) when (ex is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
            {
                return _sinceMain.ElapsedMilliseconds;
            }
        }
    }
}
