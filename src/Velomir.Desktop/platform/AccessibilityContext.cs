using Velomir.Platform.Access;
using Velomir.Platform.Engine;

namespace Velomir.Desktop.Platform;

// What a bridge to the system's screen readers works with: the app's accessible tree, the main thread its
// actions run on, the log, and where the canvas is on the screen (measured on the main thread with each
// refresh). Safe to use from the bridge's own threads.
internal sealed class AccessibilityContext(UiAccessibility access, MainThreadQueue mainThread, EngineLog log, string appName,
    Func<ScreenPlacement> measurePlacement, Func<bool> windowFocused, bool takesActions)
{
    // A window moved without drawing anything new leaves the last measure behind: a reader's question about
    // extents measures again once this much time has passed since.
    private const long PlacementMilliseconds = 500;

    private volatile ScreenPlacement _placement = ScreenPlacement.Unknown;
    private long _measuredAt = long.MinValue / 2;

    public UiAccessibility Access { get; } = access;

    // False while a session is recorded: a reader's click would be a change the recording does not hold.
    public bool TakesActions { get; } = takesActions;

    public string AppName { get; } = appName;

    public ScreenPlacement Placement => _placement;

    // Where the canvas is now: measured on the main thread unless it was a moment ago.
    public async Task<ScreenPlacement> CurrentPlacement()
    {
        if (Environment.TickCount64 - Interlocked.Read(ref _measuredAt) < PlacementMilliseconds) return _placement;
        try
        {
            return await OnMainThread(Measure).WaitAsync(TimeSpan.FromSeconds(2));
        }
        catch (TimeoutException)
        {
            return _placement;
        }
    }

    private ScreenPlacement Measure()
    {
        Access.WindowActive = windowFocused();
        _placement = measurePlacement();
        Interlocked.Exchange(ref _measuredAt, Environment.TickCount64);
        return _placement;
    }

    // On the main thread: builds the tree from now on (a reader is there).
    public AccessTree? Activate()
    {
        Measure();
        if (!Access.Active)
        {
            Access.Start();
            log.WriteHost(LogLevel.Info, "accessibility: a screen reader is there; the screen's tree is kept from now on");
        }

        return Access.Current;
    }

    // On the main thread, once the last reader has gone.
    public void Deactivate()
    {
        if (!Access.Active) return;
        Access.Stop();
        log.WriteHost(LogLevel.Info, "accessibility: no screen reader listens any more; the screen's tree is dropped");
    }

    // On the main thread, after each frame drawn while a reader is there.
    public void Refresh()
    {
        if (!Access.Active) return;
        Measure();
        Access.Refresh();
    }

    // A line the log always shows (the bridge cannot work here), written on the main thread as the log is.
    public void Announce(string line) => mainThread.Post(() => log.Announce(line));

    // A line of the bridge's own, shown when the log is on.
    public void Note(string line) => mainThread.Post(() => log.WriteHost(LogLevel.Info, line));

    // Runs the work on the main thread at its next frame and hands back its result.
    public Task<T> OnMainThread<T>(Func<T> work)
    {
        var done = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        mainThread.Post(() =>
        {
            try
            {
                done.TrySetResult(work());
            }
            catch (Exception ex)
            {
                done.TrySetException(ex);
            }
        });
        return done.Task;
    }
}
