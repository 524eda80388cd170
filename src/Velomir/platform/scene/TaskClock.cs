namespace Velomir.Platform.Scene;

// What waits read: engine ticks, unscaled ticks and the frame number.
public readonly record struct TaskClock(long Ticks, long RealTicks, long Frame)
{
    // Unscaled seconds until a number of ticks has passed at the given time scale; never when time stands still.
    public static double SecondsUntil(long ticksLeft, float timeScale)
    {
        if (ticksLeft <= 0) return 0;
        if (timeScale <= 0) return double.PositiveInfinity;
        return ticksLeft / (double)TimeSpan.TicksPerSecond / timeScale;
    }
}
