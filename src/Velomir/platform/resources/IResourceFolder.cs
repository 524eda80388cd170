using Velomir.Platform.Engine;

namespace Velomir.Platform.Resources;

// The engine's built-in resource folder: resources shipped with the app, loaded by path and type.
public interface IResourceFolder
{
    // Null when the path holds nothing of that type.
    EngineObject? Load(string path, Type type);

    void Unload(EngineObject resource);

    void UnloadUnused();
}
