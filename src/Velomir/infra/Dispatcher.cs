using Velomir.Platform.Engine;
using Velomir.Platform.Scene;

namespace Velomir.Infra;

// The notification hub: named notifications with one payload, delivered to every owner registered for the name.
public class Dispatcher : Singleton<Dispatcher>
{
    public delegate void Callback(EngineObject? obj);

    // One number as payload; for "UI_ShowOrHideWait" 1 shows the wait overlay and 0 hides it.
    public class Param : EngineObject
    {
        public int intValue;
    }

    private Dictionary<string, OrderedDictionary<SceneObject, Callback?>>? m_mapCallback = new();

    public static Dispatcher getInstance() => Instance;

    public void AddObserver(SceneObject owner, string name, Callback callback)
    {
        ArgumentNullException.ThrowIfNull(owner);
        var map = Map();
        if (!map.TryGetValue(name, out var owners))
        {
            owners = new OrderedDictionary<SceneObject, Callback?>(ReferenceEqualityComparer.Instance);
            map.Add(name, owners);
        }

        if (!owners.TryAdd(owner, callback))
        {
            throw new ArgumentException($"\"{owner.Name}\" is already registered for \"{name}\".", nameof(owner));
        }
    }

    public void RemoveObserver(SceneObject owner, string name)
    {
        if (m_mapCallback is null || !m_mapCallback.TryGetValue(name, out var owners)) return;
        if (owners.ContainsKey(owner)) owners[owner] = null;
    }

    public void RemoveAllObserver() => m_mapCallback?.Clear();

    public void Notify(string name, EngineObject? payload)
    {
        if (m_mapCallback is null || !m_mapCallback.TryGetValue(name, out var owners)) return;

        // Snapshot first: registrations made or cleared by a callback change the next delivery, not this one.
        var snapshot = owners.Values.ToList();
        foreach (var callback in snapshot) callback?.Invoke(payload);
    }

    public void Teardown()
    {
        RemoveAllObserver();
        m_mapCallback = null;
    }

    private Dictionary<string, OrderedDictionary<SceneObject, Callback?>> Map() =>
        m_mapCallback ?? throw new InvalidOperationException("The notification hub was torn down.");
}
