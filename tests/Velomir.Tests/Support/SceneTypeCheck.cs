/*
 * Problems walks a scene twice: first it resolves the component types of the objects, then it
 * checks the fields those components set. The first pass has to be complete before the second,
 * because a listener may name an object that stands later in the scene. CheckField looks at the
 * field itself and CheckValue searches its value for type names, listeners and animation events.
 * Findings are added to one shared list as text instead of stopping the check, so an empty list
 * means nothing was found. KeptAssemblies gives the set of names that the kept parameters expect.
 */
using System.Reflection;
using System.Text.Json.Nodes;
using System.Xml.Linq;
using Velomir.Platform.Scene;

namespace Velomir.Tests.Support;

// What scene data names by text, checked against what the native program holds: every component type it
// names must resolve, and to a type of an assembly the program keeps whole for reflection (compiled ahead of
// time, the program has no other assembly's types to find); every field it sets must be there, of a type the
// program has; every method a listener or an animation event calls must be on the object it names.
public static class SceneTypeCheck
{
    // The assemblies the native program keeps whole, as the desktop project lists them.
    public static IReadOnlySet<string> KeptAssemblies()
    {
        var project = Path.Combine(RepositoryRoot(), "src", "Velomir.Desktop", "Velomir.Desktop.csproj");
        return XDocument.Load(project).Descendants("TrimmerRootAssembly")
            .Select(e => (string)e.Attribute("Include")!).ToHashSet(StringComparer.Ordinal);
    }

    public static string RepositoryRoot()
    {
        // Climbs from the folder the tests run in, not the current directory, so it does not
        // matter where the run was started.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Velomir.slnx"))) return dir.FullName;
        }

        throw new DirectoryNotFoundException("No Velomir.slnx above the test's folder.");
    }

    /// <summary>
    /// A scene without an objects array gives no problems. An id, name or type that is not a string
    /// throws instead of being reported.
    /// </summary>
    public static List<string> Problems(JsonObject scene, IReadOnlySet<string> kept)
    {
        var problems = new List<string>();
        var objects = new List<JsonObject>();
        Collect(scene["objects"] as JsonArray, objects);
        var typesById = new Dictionary<string, List<Type>>(StringComparer.Ordinal);
        // Holds the types of objects without an id too, which typesById cannot; the second pass
        // needs them for each object's own events.
        var typesOf = new Dictionary<JsonObject, List<Type>>(ReferenceEqualityComparer.Instance);
        foreach (var obj in objects)
        {
            var types = new List<Type>();
            foreach (var component in (obj["components"] as JsonArray ?? []).OfType<JsonObject>())
            {
                if (Resolve((string?)component["type"], kept, problems) is { } type) types.Add(type);
            }

            // When an id is repeated, the last object with it is the one listeners are checked
            // against.
            if ((string?)obj["id"] is { } id) typesById[id] = types;
            typesOf[obj] = types;
        }

        foreach (var obj in objects)
        {
            var name = (string?)obj["name"] ?? "?";
            var types = typesOf[obj];
            var components = (obj["components"] as JsonArray ?? []).OfType<JsonObject>().ToList();
            for (var i = 0; i < components.Count && i < types.Count; i++)
            {
                foreach (var (field, value) in components[i]["fields"] as JsonObject ?? [])
                {
                    CheckField(types[i], field, value, $"{name}: {types[i].Name}.{field}", typesById, types, kept, problems);
                }
            }
        }

        return problems;
    }

    /// <summary>
    /// Flattens the tree, each parent before its children; a missing array counts as empty and
    /// entries that are not objects are passed over.
    /// </summary>
    private static void Collect(JsonArray? array, List<JsonObject> into)
    {
        foreach (var obj in (array ?? []).OfType<JsonObject>())
        {
            into.Add(obj);
            Collect(obj["children"] as JsonArray, into);
        }
    }

    /// <summary>
    /// Null means the name did not resolve, and the problem is already noted. A type that resolves
    /// but is not kept is noted and still returned, so its fields get checked as well. Exceptions
    /// other than InvalidDataException pass through.
    /// </summary>
    private static Type? Resolve(string? name, IReadOnlySet<string> kept, List<string> problems)
    {
        Type type;
        try
        {
            type = ComponentTypes.Resolve(name ?? "");
        }
        catch (InvalidDataException ex)
        {
            problems.Add(ex.Message);
            return null;
        }

        CheckKept(type, $"component type \"{name}\"", kept, problems);
        return type;
    }

    private static void CheckKept(Type type, string what, IReadOnlySet<string> kept, List<string> problems)
    {
        var assembly = type.Assembly.GetName().Name!;
        // Framework types are let through, though the project's list need not name their
        // assemblies.
        if (!kept.Contains(assembly) && !IsFramework(type.Assembly)) problems.Add($"{what} is {type.FullName} of {assembly}, which the native program does not keep");
    }

    private static bool IsFramework(Assembly assembly) => assembly == typeof(object).Assembly
        || assembly.GetName().Name!.StartsWith("System.", StringComparison.Ordinal);

    private static void CheckField(Type owner, string field, JsonNode? value, string where, Dictionary<string, List<Type>> typesById,
        List<Type> ownTypes, IReadOnlySet<string> kept, List<string> problems)
    {
        // Without the field there is no type to check, so its value is not searched either.
        if (FieldAccess.Find(owner, field) is not { } member)
        {
            problems.Add($"{where}: no such field");
            return;
        }

        var type = Element(member.Type);
        CheckKept(type, where, kept, problems);
        CheckValue(value, where, typesById, ownTypes, kept, problems);
    }

    // The type a value of the field is read as: the element of an array or list, without Nullable.
    private static Type Element(Type type)
    {
        // Unwraps layer by layer: List<int?[]> becomes int?[], then int?, then int. Other generic
        // types, such as a dictionary, come back as they are.
        type = Nullable.GetUnderlyingType(type) ?? type;
        if (type.IsArray) return Element(type.GetElementType()!);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return Element(type.GetGenericArguments()[0]);
        return type;
    }

    /// <summary>
    /// Goes by the shape of the JSON, not the field's type: arrays are checked item by item,
    /// objects are searched, and scalars and null end the descent.
    /// </summary>
    private static void CheckValue(JsonNode? value, string where, Dictionary<string, List<Type>> typesById, List<Type> ownTypes,
        IReadOnlySet<string> kept, List<string> problems)
    {
        switch (value)
        {
            case JsonArray array:
                foreach (var item in array) CheckValue(item, where, typesById, ownTypes, kept, problems);
                return;
            case not JsonObject:
                return;
        }

        var obj = value.AsObject();
        // The call is made only for the problems it may add; the type itself is not needed here.
        if (obj["component"] is JsonValue component) Resolve((string?)component, kept, problems);
        foreach (var listener in (obj["listeners"] as JsonArray ?? []).OfType<JsonObject>())
        {
            var target = (string?)listener["target"] ?? "";
            var method = (string?)listener["method"] ?? "";
            // A listener that names a component is checked against that type alone. Without a
            // name, or with one that does not resolve, any component of the target will do.
            var candidates = listener["component"] is JsonValue c && Resolve((string?)c, kept, problems) is { } named ? [named]
                : typesById.GetValueOrDefault(target) ?? [];
            // An unknown target has no candidates, so it is reported here as a missing method.
            if (!candidates.Any(t => EngineEventBase.FindMethod(t, method) is not null)) problems.Add($"{where}: \"{target}\" has no method {method}");
        }

        // An animation clip calls its events' methods on the components of the animator's own object.
        foreach (var key in (obj["events"] as JsonArray ?? []).OfType<JsonObject>())
        {
            var method = (string?)key["method"] ?? "";
            // ownTypes stays that of the object whose field is being checked, however deep in the
            // value the events lie.
            if (!ownTypes.Any(t => EngineEventBase.FindMethod(t, method) is not null)) problems.Add($"{where}: no component of the object has the event's method {method}");
        }

        // Descends into every member, so listeners and events are found at any depth.
        foreach (var (_, inner) in obj) CheckValue(inner, where, typesById, ownTypes, kept, problems);
    }
}
