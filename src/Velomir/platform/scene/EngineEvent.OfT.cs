/*
 * Invoke calls the persistent listeners first, then those added by code, in the order added.
 */
namespace Velomir.Platform.Scene;

// An event whose listeners take one argument.
public class EngineEvent<T> : EngineEventBase
{
    private readonly List<Action<T>> _listeners = new();

    public void AddListener(Action<T> listener) => _listeners.Add(listener);

    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public int ListenerCount => _listeners.Count + Persistent.Count;

    public void Invoke(T arg)
    {
        InvokePersistent(arg);
        // The loop walks a copy, so a listener may add or remove listeners; such changes count
        // from the next Invoke.
        foreach (var listener in _listeners.ToList()) listener(arg);
    }
}
