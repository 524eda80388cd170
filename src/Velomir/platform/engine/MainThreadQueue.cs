using System.Collections.Concurrent;

namespace Velomir.Platform.Engine;

// Work finished on another thread is posted here and runs on the main thread at the start of the next frame.
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> _queue = new();

    public int Pending => _queue.Count;

    // Set by a window that sleeps while nothing is due: called on the posting thread, after the work is queued.
    public Action? Wake { get; set; }

    public void Post(Action action)
    {
        _queue.Enqueue(action);
        Wake?.Invoke();
    }

    internal void Drain(EngineLog log)
    {
        // Only what was queued before the drain began: work posted by a drained action waits for the next frame.
        var count = _queue.Count;
        for (var i = 0; i < count && _queue.TryDequeue(out var action); i++)
        {
            try
            {
                action();
            }
            catch (Exception ex)
            {
                log.LogError(ex);
            }
        }
    }
}
