namespace Velomir.Desktop;

// What the loop does in one tick: draw a frame at the full rate, or rest for a time (infinity: until input).
public readonly record struct FramePlan(bool Draw, double RestSeconds)
{
    public static FramePlan DrawFrame { get; } = new(true, 0);

    public static FramePlan RestFor(double seconds) => new(false, seconds);
}
