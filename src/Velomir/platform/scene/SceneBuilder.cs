using System.Text.Json.Nodes;
using Velomir.Platform.Engine;

namespace Velomir.Platform.Scene;

// Turns scene data into objects. Objects and components are made first, values and references are set
// next, and only then do the objects wake up, so every Awake sees a fully configured scene.
//
// Data form:
//   { "objects": [ { "id", "name", "active", "layer", "keep", "components": [ { "type", "enabled", "fields": {…} } ],
//                    "children": [ … ] } ] }
// Field values: numbers, texts, booleans, arrays, records as objects, { "$ref": "id" } for an object or a
// component on it, { "listeners": [ { "target", "method", "arg" } ] } for events, and resource paths as texts.
public sealed class SceneBuilder
{
    private readonly EngineHost _engine;
    private readonly Dictionary<string, SceneObject> _byId = new();
    private readonly List<(Component Component, JsonObject Fields)> _pending = new();
    private readonly List<(SceneObject Obj, bool Active)> _activity = new();

    public SceneBuilder(EngineHost engine) => _engine = engine;

    public IReadOnlyList<SceneObject> Build(JsonObject scene)
    {
        var roots = new List<SceneObject>();
        foreach (var node in scene["objects"]?.AsArray() ?? new JsonArray())
        {
            roots.Add(CreateObject(node!.AsObject(), null));
        }

        var reader = new SceneValueReader(_engine, _byId);
        foreach (var (component, fields) in _pending)
        {
            foreach (var (fieldName, value) in fields)
            {
                var member = FieldAccess.Find(component.GetType(), fieldName)
                             ?? throw new InvalidDataException($"{component.GetType().Name} has no field \"{fieldName}\".");
                member.Set(component, reader.Read(value, member.Type));
            }
        }

        if (_engine.Services.Language is { IsRightToLeft: true }) Ui.RightToLeftLayout.Mirror(roots);
        foreach (var (obj, active) in _activity) obj.SetActiveRaw(active);
        foreach (var root in roots) root.Suspended = false;
        foreach (var root in roots) root.RefreshSubtree();
        return roots;
    }

    private SceneObject CreateObject(JsonObject data, SceneObject? parent)
    {
        var obj = new SceneObject(_engine, data["name"]?.GetValue<string>() ?? "Object");
        obj.Suspended = true;
        if (parent is not null)
        {
            obj.SetParent(parent);
            obj.Suspended = false;
        }

        var id = data["id"]?.GetValue<string>();
        if (id is not null && !_byId.TryAdd(id, obj)) throw new InvalidDataException($"Duplicate object id \"{id}\".");
        if (data["layer"] is { } layer) obj.Layer = layer.GetValue<int>();
        if (data["keep"]?.GetValue<bool>() == true) obj.DontDestroyOnLoad();
        _activity.Add((obj, data["active"]?.GetValue<bool>() ?? true));

        foreach (var node in data["components"]?.AsArray() ?? new JsonArray())
        {
            var c = node!.AsObject();
            var type = ComponentTypes.Resolve(c["type"]!.GetValue<string>());
            var component = obj.AddComponent(type);
            if (c["enabled"] is { } enabled) component.Enabled = enabled.GetValue<bool>();
            if (c["fields"] is JsonObject fields) _pending.Add((component, fields));
        }

        foreach (var child in data["children"]?.AsArray() ?? new JsonArray())
        {
            CreateObject(child!.AsObject(), obj);
        }

        return obj;
    }
}
