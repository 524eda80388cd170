namespace Velomir.Platform.Engine;

// Engine time is kept in whole ticks (100 ns) so that a wait of 0.5 s lands on the same frame every run.
public sealed class EngineClock
{
    public long Ticks { get; private set; }

    public long RealTicks { get; private set; }

    public long FrameCount { get; private set; }

    public float DeltaTime { get; private set; }

    public float TimeScale { get; set; } = 1f;

    // Engine time: seconds since start, scaled.
    public float Time => (float)(Ticks / (double)TimeSpan.TicksPerSecond);

    // Unscaled seconds since start.
    public float RealTime => (float)(RealTicks / (double)TimeSpan.TicksPerSecond);

    public static long ToTicks(double seconds) => (long)Math.Round(seconds * TimeSpan.TicksPerSecond);

    internal void Advance(double realSeconds)
    {
        if (realSeconds < 0) realSeconds = 0;
        var real = ToTicks(realSeconds);
        var scaled = ToTicks(realSeconds * TimeScale);
        RealTicks += real;
        Ticks += scaled;
        DeltaTime = (float)(scaled / (double)TimeSpan.TicksPerSecond);
        FrameCount++;
    }
}
