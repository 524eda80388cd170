using Velomir.Platform.Engine;

namespace Velomir.Platform.Scene;

// Waits for an amount of engine time. Even a zero wait resumes on a later frame.
public sealed class WaitForSeconds : IWait
{
    private readonly long _duration;
    private long _until;
    private long _frame;

    public WaitForSeconds(float seconds)
    {
        Seconds = seconds;
        _duration = EngineClock.ToTicks(Math.Max(0, seconds));
    }

    public float Seconds { get; }

    public void Begin(TaskClock clock)
    {
        _until = clock.Ticks + _duration;
        _frame = clock.Frame;
    }

    public bool IsOver(TaskClock clock) => clock.Frame > _frame && clock.Ticks >= _until;

    public double SecondsLeft(TaskClock clock, float timeScale) => TaskClock.SecondsUntil(_until - clock.Ticks, timeScale);
}
