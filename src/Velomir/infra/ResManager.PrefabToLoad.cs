using Velomir.Platform.Engine;

namespace Velomir.Infra;

// Toolkit: kept for the system's other screens; no screen of this app reaches it.
public partial class ResManager
{
    // One cached resource; Prefab is empty when the path held nothing of the requested type.
    private sealed class PrefabToLoad
    {
        public EngineObject? Prefab;
        public string PrefabName = "";
    }
}
