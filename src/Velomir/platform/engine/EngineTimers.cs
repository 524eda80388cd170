namespace Velomir.Platform.Engine;

// Callbacks due at an engine time, for platform services that are not components (the simulated device and
// SDKs). They run on the main thread at the timers step of the frame (see EngineHost), in the order they fall due.
public sealed class EngineTimers
{
    private readonly List<(long Due, long Order, Action Action)> _pending = new();
    private readonly EngineClock _clock;
    private long _order;

    internal EngineTimers(EngineClock clock) => _clock = clock;

    public int Count => _pending.Count;

    public void After(double seconds, Action action) =>
        _pending.Add((_clock.Ticks + EngineClock.ToTicks(Math.Max(0, seconds)), _order++, action));

    // Unscaled seconds until the first callback is due; infinity when none waits.
    public double SecondsUntilDue()
    {
        if (_pending.Count == 0) return double.PositiveInfinity;
        var first = _pending.Min(p => p.Due);
        return Scene.TaskClock.SecondsUntil(first - _clock.Ticks, _clock.TimeScale);
    }

    internal void RunDue(EngineLog log)
    {
        // Most frames nothing is due while a timer waits (an ad retry waits a minute): look before copying.
        if (!AnyDue(_clock.Ticks)) return;
        var due = _pending.Where(p => p.Due <= _clock.Ticks).OrderBy(p => p.Due).ThenBy(p => p.Order).ToList();
        _pending.RemoveAll(p => p.Due <= _clock.Ticks);
        foreach (var (_, _, action) in due)
        {
            try
            {
                action();
            }
            catch (Exception ex)
            {
                log.LogError(ex);
            }
        }
    }

    private bool AnyDue(long now)
    {
        foreach (var p in _pending)
        {
            if (p.Due <= now) return true;
        }

        return false;
    }
}
