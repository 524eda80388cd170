/*
 * Turns JSON nodes into the typed values that scene fields, event arguments and data records hold.
 * Read picks a converter from the target type, and arrays, lists and records call Read again for
 * their parts, so values nest to whatever depth the types do. References are looked up in a map of
 * ids, so the objects and their components must exist before a value that points to them is read;
 * SceneBuilder makes them all first for this reason. Data that does not fit the type ends in an
 * exception.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using Velomir.Platform.Engine;

namespace Velomir.Platform.Scene;

// Converts one configured value of scene data to the type of the field it goes into. A text "@key" is the
// screen language's text of that key.
internal sealed class SceneValueReader
{
    private const char TextKeyMark = '@';

    private readonly IReadOnlyDictionary<string, SceneObject> _byId;
    private readonly Func<string, Type, EngineObject?> _loadResource;
    /// <summary>
    /// Null when the engine has no language or the reader was made with a loader of its own; a
    /// marked text then throws in ReadText.
    /// </summary>
    private readonly Lang.UiLanguage? _language;

    /// <summary>
    /// Resources is looked up inside the lambda, at each load, so a scene that names no resource
    /// can be read without a resource folder.
    /// </summary>
    public SceneValueReader(EngineHost engine, IReadOnlyDictionary<string, SceneObject> byId)
        : this(byId, (path, type) =>
            (engine.Services.Resources ?? throw new InvalidDataException($"No resource folder to load \"{path}\".")).Load(path, type))
    {
        _language = engine.Services.Language;
    }

    // For data outside a scene (data assets): resources come from the given loader.
    public SceneValueReader(IReadOnlyDictionary<string, SceneObject> byId, Func<string, Type, EngineObject?> loadResource)
    {
        _byId = byId;
        _loadResource = loadResource;
    }

    public object? Read(JsonNode? node, Type type)
    {
        // A JSON null gives null for every type, value types included; what it then means is up to
        // the setter that receives it.
        if (node is null) return null;
        // A field of type int? is read as a plain int, which reflection accepts for the nullable
        // field.
        var underlying = Nullable.GetUnderlyingType(type) ?? type;

        if (underlying == typeof(string)) return ReadText(node.GetValue<string>());
        if (underlying == typeof(bool)) return node.GetValue<bool>();
        if (underlying == typeof(int)) return node.GetValue<int>();
        if (underlying == typeof(long)) return node.GetValue<long>();
        if (underlying == typeof(float)) return node.GetValue<float>();
        if (underlying == typeof(double)) return node.GetValue<double>();
        if (underlying.IsEnum) return ReadEnum(node, underlying);
        if (underlying == typeof(Vector2)) return ReadVector2(node);
        if (underlying == typeof(Vector3)) return ReadVector3(node);
        if (underlying == typeof(Ui.ColorRgba)) return Ui.ColorRgba.Parse(node.GetValue<string>());
        if (underlying == typeof(Ui.RectF)) return ReadRect(node);
        if (underlying == typeof(SceneObject)) return ResolveObject(node);
        // Component derives from EngineObject, so this test must come before the EngineObject one;
        // otherwise a component reference would be loaded as a resource path.
        if (typeof(Component).IsAssignableFrom(underlying)) return ResolveComponent(node, underlying);
        if (typeof(EngineEventBase).IsAssignableFrom(underlying)) return ReadEvent(node, underlying);
        if (typeof(EngineObject).IsAssignableFrom(underlying)) return LoadResource(node, underlying);
        if (underlying.IsArray) return ReadArray(node, underlying);
        if (underlying.IsGenericType && underlying.GetGenericTypeDefinition() == typeof(List<>)) return ReadList(node, underlying);
        // Any type not matched above is treated as a record, but only when the data is a JSON
        // object.
        if (node is JsonObject record) return ReadRecord(record, underlying);
        throw new InvalidDataException($"Cannot read {node.ToJsonString()} as {type.Name}.");
    }

    private string ReadText(string text)
    {
        if (text.Length < 2 || text[0] != TextKeyMark) return text;
        var key = text[1..];
        return _language?.Text(key) ?? throw new InvalidDataException($"No language to give the text \"{key}\".");
    }

    /// <summary>
    /// A number is converted by value, whether or not the enum names it; a text must match a member
    /// name, including its case.
    /// </summary>
    private static object ReadEnum(JsonNode node, Type type) =>
        node.GetValueKind() == JsonValueKind.Number
            ? Enum.ToObject(type, node.GetValue<int>())
            : Enum.Parse(type, node.GetValue<string>());

    private static float[] Floats(JsonNode node) => node.AsArray().Select(n => n!.GetValue<float>()).ToArray();

    private static Vector2 ReadVector2(JsonNode node)
    {
        var f = Floats(node);
        return new Vector2(f[0], f[1]);
    }

    private static Vector3 ReadVector3(JsonNode node)
    {
        var f = Floats(node);
        // The third number is optional: [4, 5] gives (4, 5, 0).
        return new Vector3(f[0], f[1], f.Length > 2 ? f[2] : 0);
    }

    private static Ui.RectF ReadRect(JsonNode node)
    {
        var f = Floats(node);
        return new Ui.RectF(f[0], f[1], f[2], f[3]);
    }

    private SceneObject ResolveObject(JsonNode node)
    {
        // Both { "$ref": "door" } and the bare text "door" name the object with id "door".
        var id = node is JsonObject o ? o["$ref"]?.GetValue<string>() : node.GetValue<string>();
        if (id is null || !_byId.TryGetValue(id, out var obj)) throw new InvalidDataException($"No object with id \"{id}\".");
        return obj;
    }

    private Component ResolveComponent(JsonNode node, Type type)
    {
        var obj = ResolveObject(node);
        // Without a "component" entry, the field's own declared type decides which component of
        // the object is taken.
        var wanted = node is JsonObject o && o["component"] is { } name ? ComponentTypes.Resolve(name.GetValue<string>()) : type;
        return obj.GetComponent(wanted) ?? throw new InvalidDataException($"Object \"{obj.Name}\" has no {wanted.Name}.");
    }

    [UnconditionalSuppressMessage("Trimming", "IL2067", Justification = ReflectedTypes.KeptWhole)]
    private object ReadEvent(JsonNode node, Type type)
    {
        var evt = (EngineEventBase)Activator.CreateInstance(type)!;
        foreach (var entry in node["listeners"]?.AsArray() ?? new JsonArray())
        {
            var l = entry!.AsObject();
            var obj = ResolveObject(l["target"]!);
            var method = l["method"]!.GetValue<string>();
            // Without a "component" entry, the first component whose type or base types have a
            // method of that name with at most one parameter is taken, so the order of components
            // on the object matters.
            Component? target = l["component"] is { } cname
                ? obj.GetComponent(ComponentTypes.Resolve(cname.GetValue<string>()))
                : obj.Components.FirstOrDefault(c => EngineEventBase.FindMethod(c.GetType(), method) is not null);
            if (target is null) throw new InvalidDataException($"Object \"{obj.Name}\" has no method \"{method}\".");
            // With no "arg" the fixed argument is null, and InvokePersistent then passes the
            // event's own argument to a method that takes one.
            evt.AddPersistentListener(target, method, l["arg"] is { } arg ? ReadFixedArgument(arg) : null);
        }

        return evt;
    }

    /// <summary>
    /// The method's parameter type is not consulted: numbers must be whole and fit an int, so 1.5
    /// throws, and a text starting with "@" is passed on unchanged.
    /// </summary>
    private static object? ReadFixedArgument(JsonNode arg) => arg.GetValueKind() switch
    {
        JsonValueKind.Number => arg.GetValue<int>(),
        JsonValueKind.True or JsonValueKind.False => arg.GetValue<bool>(),
        _ => arg.GetValue<string>(),
    };

    private EngineObject? LoadResource(JsonNode node, Type type) => _loadResource(node.GetValue<string>(), type);

    private Array ReadArray(JsonNode node, Type arrayType)
    {
        var items = node.AsArray();
        var elementType = arrayType.GetElementType()!;
        // A null item in an int[] becomes 0, because Array.SetValue stores the default for a value
        // type.
        var array = Array.CreateInstanceFromArrayType(arrayType, items.Count);
        for (var i = 0; i < items.Count; i++) array.SetValue(Read(items[i], elementType), i);
        return array;
    }

    [UnconditionalSuppressMessage("Trimming", "IL2067", Justification = ReflectedTypes.KeptWhole)]
    private IList ReadList(JsonNode node, Type listType)
    {
        var list = (IList)Activator.CreateInstance(listType)!;
        var elementType = listType.GetGenericArguments()[0];
        // Unlike in an array, a null item for a value type such as int makes Add throw.
        foreach (var item in node.AsArray()) list.Add(Read(item, elementType));
        return list;
    }

    [UnconditionalSuppressMessage("Trimming", "IL2067", Justification = ReflectedTypes.KeptWhole)]
    private object ReadRecord(JsonObject data, Type type)
    {
        // Held as object so that a struct stays in one box: the setters below write into that box,
        // and the same box is returned.
        var record = Activator.CreateInstance(type)
                     ?? throw new InvalidDataException($"{type.Name} cannot be made from scene data.");
        foreach (var (name, value) in data)
        {
            // A misspelt name stops the read instead of being skipped, while members the data
            // leaves out keep the values the new record started with.
            var member = FieldAccess.Find(type, name) ?? throw new InvalidDataException($"{type.Name} has no field \"{name}\".");
            member.Set(record, Read(value, member.Type));
        }

        return record;
    }
}
