using Velomir.Platform.Engine;
using Velomir.Platform.Resources;

namespace Velomir.Infra;

// Toolkit: kept for the system's other screens; no screen of this app reaches it.
// The resource cache: loads from the engine's resource folder once per path and keeps each resource under its
// path, in first-load order. A repeated request trims the cache to the 50 most recently first-loaded paths.
public partial class ResManager : Singleton<ResManager>
{
    private const int KeptPaths = 50;

    private readonly Dictionary<string, PrefabToLoad> loadedPrefabDict = new();
    private readonly List<string> listName = new();

    // The type counts only when the path is first loaded; later requests get what was cached, whatever they ask.
    public EngineObject? LoadPrefab(string? path, Type type)
    {
        if (string.IsNullOrEmpty(path)) return null;

        if (loadedPrefabDict.ContainsKey(path))
        {
            ClearUp(path);
        }
        else
        {
            var record = new PrefabToLoad { PrefabName = path, Prefab = Folder.Load(path, type) };
            listName.Add(path);
            loadedPrefabDict.Add(path, record);
        }

        return loadedPrefabDict[path].Prefab;
    }

    public void UnLoadPrefab(string? path)
    {
        if (string.IsNullOrEmpty(path) || !loadedPrefabDict.TryGetValue(path, out var record)) return;
        if (record.Prefab is not null) Folder.Unload(record.Prefab);
        loadedPrefabDict.Remove(path);
        listName.Remove(path);
    }

    public void UnLoadAll()
    {
        loadedPrefabDict.Clear();
        listName.Clear();
        Folder.UnloadUnused();
    }

    internal IReadOnlyList<string> CachedPaths => listName;

    // Unloads the oldest paths beyond the limit. The path being requested is spared, so the caller gets the
    // resource it asked for and the cache still keeps it.
    private void ClearUp(string spared)
    {
        var index = 0;
        while (listName.Count > KeptPaths && index < listName.Count)
        {
            if (listName[index] == spared)
            {
                index++;
                continue;
            }

            UnLoadPrefab(listName[index]);
        }
    }

    private static IResourceFolder Folder
    {
        get
        {
            var services = EngineHost.RequireCurrent().Services;
            return services.Require(services.Resources, "resource folder");
        }
    }
}
