/*
 * Packs frames by raising the last run's count while the value repeats, so steps 16, 16, 17 become
 * (16, 2), (17, 1).
 */
namespace Velomir.Platform.Session;

// Consecutive frames kept as runs: of equal steps, and of drawn or undrawn frames.
public sealed class FrameRun
{
    public long FirstFrame { get; set; }

    public List<(long Value, int Count)> Steps { get; } = new();

    public List<(bool Drawn, int Count)> Draws { get; } = new();

    public int Frames => Steps.Sum(s => s.Count);

    public void AddStep(long ticks)
    {
        if (Steps.Count > 0 && Steps[^1].Value == ticks) Steps[^1] = (ticks, Steps[^1].Count + 1);
        else Steps.Add((ticks, 1));
    }

    public void AddDraw(bool drawn)
    {
        if (Draws.Count > 0 && Draws[^1].Drawn == drawn) Draws[^1] = (drawn, Draws[^1].Count + 1);
        else Draws.Add((drawn, 1));
    }

    /// <summary>
    /// FirstFrame keeps its old value, so it must be set again before the next stretch.
    /// </summary>
    public void Clear()
    {
        Steps.Clear();
        Draws.Clear();
    }
}
