namespace Velomir.Platform.Scene;

// An event with a listener list: listeners set in scene data (persistent, kept by template copies)
// and listeners added by code. Persistent listeners run first, in the order the data gives them.
public class EngineEvent : EngineEventBase
{
    private readonly List<Action> _listeners = new();

    public void AddListener(Action listener) => _listeners.Add(listener);

    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public int ListenerCount => _listeners.Count + Persistent.Count;

    public void Invoke()
    {
        InvokePersistent(null);
        foreach (var listener in _listeners.ToList()) listener();
    }
}
