using System.Collections.Concurrent;

namespace Velomir.Platform.Device;

// The activity's UI thread: a real second thread that runs posted runnables in order.
public sealed class DeviceUiThread : IDisposable
{
    private readonly BlockingCollection<Action> _work = new();
    private readonly Thread _thread;
    private int _pending;

    public DeviceUiThread(Action<Exception> onError)
    {
        _thread = new Thread(() =>
        {
            foreach (var action in _work.GetConsumingEnumerable())
            {
                try
                {
                    action();
                }
                catch (Exception ex)
                {
                    onError(ex);
                }
                finally
                {
                    lock (_work) { _pending--; Monitor.PulseAll(_work); }
                }
            }
        })
        { IsBackground = true, Name = "device-ui" };
        _thread.Start();
    }

    public int ManagedThreadId => _thread.ManagedThreadId;

    // In a recorded or replayed session the poster waits for each runnable: it still runs on this thread,
    // but at the same point of the frame every run, so what it posts back lands on the same frame.
    public bool WaitsForEachPost { get; set; }

    public void Post(Action action)
    {
        lock (_work) _pending++;
        _work.Add(action);
        if (WaitsForEachPost && Thread.CurrentThread != _thread) Flush();
    }

    // Blocks until everything posted so far has run; lets tests observe the UI thread without sleeping.
    public void Flush()
    {
        lock (_work)
        {
            while (_pending > 0) Monitor.Wait(_work);
        }
    }

    public void Dispose()
    {
        _work.CompleteAdding();
        _thread.Join(TimeSpan.FromSeconds(2));
    }
}
