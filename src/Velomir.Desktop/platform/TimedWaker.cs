namespace Velomir.Desktop.Platform;

// The due-time half of a waker: a timer that calls the system's Wake when it fires.
internal abstract class TimedWaker : IWindowWaker
{
    private readonly Timer _timer;

    protected TimedWaker() => _timer = new Timer(_ => Wake());

    public void WakeIn(double seconds)
    {
        if (!double.IsFinite(seconds)) return;
        _timer.Change(TimeSpan.FromMilliseconds(Math.Clamp(Math.Ceiling(seconds * 1000), 0, int.MaxValue - 1)), Timeout.InfiniteTimeSpan);
    }

    public void Cancel() => _timer.Change(Timeout.Infinite, Timeout.Infinite);

    public abstract void Wake();

    public virtual void BeginWait()
    {
    }

    // Where the system cannot tell, every end of the wait counts.
    public virtual bool WokeForNothing => false;

    public void Dispose()
    {
        _timer.Dispose();
        Release();
    }

    // Lets go of what Wake sends through; Wake does nothing afterwards.
    protected abstract void Release();
}
