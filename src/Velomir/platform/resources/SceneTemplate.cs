using System.Text.Json.Nodes;
using Velomir.Platform.Engine;
using Velomir.Platform.Scene;

namespace Velomir.Platform.Resources;

// A template object kept as data: one object of scene data (with its components and children), made into a
// live object each time it is instantiated.
public sealed class SceneTemplate : EngineObject
{
    private readonly JsonObject _data;

    public SceneTemplate(JsonObject data) => _data = (JsonObject)data.DeepClone();

    public SceneObject Instantiate(EngineHost engine, SceneObject? parent = null)
    {
        var data = (JsonObject)_data.DeepClone();
        var active = data["active"]?.GetValue<bool>() ?? true;
        // Built asleep and woken under its parent, so its reactions see where it lives.
        data["active"] = false;
        var copy = new SceneBuilder(engine).Build(new JsonObject { ["objects"] = new JsonArray(data) })[0];
        copy.SetParent(parent);
        copy.SetActive(active);
        return copy;
    }
}
