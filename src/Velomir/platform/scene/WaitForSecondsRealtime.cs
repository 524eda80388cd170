using Velomir.Platform.Engine;

namespace Velomir.Platform.Scene;

// Waits for unscaled time, for work that must not slow down with the engine clock.
public sealed class WaitForSecondsRealtime : IWait
{
    private readonly long _duration;
    private long _until;
    private long _frame;

    public WaitForSecondsRealtime(float seconds) => _duration = EngineClock.ToTicks(Math.Max(0, seconds));

    public void Begin(TaskClock clock)
    {
        _until = clock.RealTicks + _duration;
        _frame = clock.Frame;
    }

    public bool IsOver(TaskClock clock) => clock.Frame > _frame && clock.RealTicks >= _until;

    public double SecondsLeft(TaskClock clock, float timeScale) => TaskClock.SecondsUntil(_until - clock.RealTicks, 1);
}
