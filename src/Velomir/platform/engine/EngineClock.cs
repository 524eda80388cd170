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

    // The real step of the last frame, in ticks: what a recorded session keeps for each frame.
    public long StepTicks { get; private set; }

    internal void Advance(long realTicks)
    {
        var real = Math.Max(0, realTicks);
        var scaled = (long)Math.Round(real * (double)TimeScale);
        StepTicks = real;
        RealTicks += real;
        Ticks += scaled;
        DeltaTime = (float)(scaled / (double)TimeSpan.TicksPerSecond);
        FrameCount++;
    }
}
