using Velomir.Desktop;

namespace Velomir.Desktop.Tests;

// A window on a virtual clock: a drawn frame takes one frame's time, a rest lasts until its time is up or
// the next scripted input arrives, and the window closes at a given time.
internal sealed class ScriptedWindow(double closeAt, params double[] inputAt) : IFrameWindow
{
    private readonly Queue<double> _inputs = new(inputAt.Order());

    public double Now { get; private set; }

    public List<double> Draws { get; } = new();

    public List<double> Rests { get; } = new();

    public bool CloseRequested => Now >= closeAt;

    // Whether the window is minimised at a time.
    public Func<double, bool> MinimisedAt { get; init; } = _ => false;

    public bool Minimised => MinimisedAt(Now);

    // Work posted from another thread while a frame is being drawn (a signal's): its wake is taken with that
    // frame's events, so no later rest returns for it.
    public double PostWhileDrawingAt { get; set; } = double.PositiveInfinity;

    public Action? Posted { get; init; }

    public bool PollInput()
    {
        var any = false;
        while (_inputs.TryPeek(out var at) && at <= Now)
        {
            _inputs.Dequeue();
            any = true;
        }

        return any;
    }

    public void AfterStep() { }

    public void Draw()
    {
        Draws.Add(Now);
        if (Now >= PostWhileDrawingAt)
        {
            PostWhileDrawingAt = double.PositiveInfinity;
            Posted?.Invoke();
        }

        Now += FramePacer.FrameSeconds;
    }

    public void Rest(double seconds)
    {
        Rests.Add(seconds);
        var wake = Math.Min(Now + seconds, closeAt);
        if (_inputs.TryPeek(out var input) && input < wake) wake = input;
        Now = wake;
    }

    public int DrawsBetween(double from, double to) => Draws.Count(t => t >= from && t < to);
}
