using Velomir.Platform.Engine;
using Velomir.Platform.Resources;

namespace Velomir.Tests.Support;

// A resource folder that makes a fresh object on every load of a path it holds (of the type it holds it as),
// and records every call.
public sealed class FakeResourceFolder : IResourceFolder
{
    private readonly Dictionary<string, Type> _held = new();

    public List<(string Path, Type Type, EngineObject? Result)> Loads { get; } = new();

    public List<EngineObject> Unloads { get; } = new();

    public int UnloadUnusedCalls { get; private set; }

    public FakeResourceFolder Hold(string path, Type type)
    {
        _held[path] = type;
        return this;
    }

    public EngineObject? Load(string path, Type type)
    {
        EngineObject? result = null;
        if (_held.TryGetValue(path, out var heldType) && type.IsAssignableFrom(heldType))
        {
            result = (EngineObject)Activator.CreateInstance(heldType)!;
            result.Name = path;
        }

        Loads.Add((path, type, result));
        return result;
    }

    public void Unload(EngineObject resource) => Unloads.Add(resource);

    public void UnloadUnused() => UnloadUnusedCalls++;
}
