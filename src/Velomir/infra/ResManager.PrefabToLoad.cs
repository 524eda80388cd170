using Velomir.Platform.Engine;

namespace Velomir.Infra;

public partial class ResManager
{
    // One cached resource; Prefab is empty when the path held nothing of the requested type.
    public class PrefabToLoad
    {
        public EngineObject? Prefab;
        public string PrefabName = "";
    }
}
