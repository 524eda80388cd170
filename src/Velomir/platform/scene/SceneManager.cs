using Velomir.Platform.Engine;

namespace Velomir.Platform.Scene;

// Holds the root objects and loads scenes by name. A load requested during a frame happens at the next commit point.
public sealed class SceneManager
{
    private readonly EngineHost _engine;
    private readonly List<SceneObject> _roots = new();
    private string? _pendingLoad;

    internal SceneManager(EngineHost engine) => _engine = engine;

    public ISceneSource? Source { get; set; }

    public string ActiveSceneName { get; private set; } = "";

    public IReadOnlyList<SceneObject> Roots => _roots;

    public event Action<string>? SceneLoaded;

    internal void AddRoot(SceneObject obj)
    {
        if (!_roots.Contains(obj)) _roots.Add(obj);
    }

    internal void RemoveRoot(SceneObject obj) => _roots.Remove(obj);

    public IEnumerable<SceneObject> AllObjects() => _roots.ToList().SelectMany(r => r.SelfAndDescendants());

    // The first active object with this exact name, as native messages are addressed.
    public SceneObject? Find(string name) => AllObjects().FirstOrDefault(o => o.ActiveInHierarchy && o.Name == name);

    public T? FindComponent<T>(bool includeInactive = false) where T : class =>
        AllObjects()
            .Where(o => includeInactive || o.ActiveInHierarchy)
            .Select(o => o.GetComponent<T>())
            .FirstOrDefault(c => c is not null);

    public void LoadScene(string sceneName) => _pendingLoad = sceneName;

    internal bool HasPendingLoad => _pendingLoad is not null;

    // Loads at once; for the host's first scene and for tests.
    public void LoadSceneNow(string sceneName)
    {
        var source = Source ?? throw new InvalidOperationException("No scene source is set.");
        var data = source.Read(sceneName);
        foreach (var root in _roots.ToList())
        {
            if (!root.KeepAcrossScenes) root.Destroy();
        }

        ActiveSceneName = sceneName;
        new SceneBuilder(_engine).Build(data);
        SceneLoaded?.Invoke(sceneName);
    }

    internal void CommitPendingLoad()
    {
        if (_pendingLoad is null) return;
        var name = _pendingLoad;
        _pendingLoad = null;
        try
        {
            LoadSceneNow(name);
        }
        catch (Exception ex)
        {
            _engine.Log.LogError($"Scene \"{name}\" could not be loaded: {ex.Message}");
        }
    }
}
