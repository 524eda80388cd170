using System.Diagnostics;

namespace Velomir.Desktop;

// Time since the process began, runtime start-up included when the system can tell.
internal sealed class StartClock
{
    private readonly Stopwatch _sinceMain = Stopwatch.StartNew();
    private long _beforeMain = -1;

    public long ElapsedMilliseconds
    {
        get
        {
            // Asked once: a trace asks at every phase.
            if (_beforeMain < 0) _beforeMain = Math.Max(0, (ProcessAge.Milliseconds() ?? 0) - _sinceMain.ElapsedMilliseconds);
            return _beforeMain + _sinceMain.ElapsedMilliseconds;
        }
    }
}
