using System.Collections.Concurrent;
using System.Reflection;

namespace Velomir.Platform.Scene;

// Resolves the component type names used in scene data: a full name, or a short name when it is unique.
public static class ComponentTypes
{
    private static readonly ConcurrentDictionary<string, Type> Cache = new();

    public static Type Resolve(string name) => Cache.GetOrAdd(name, Find);

    private static Type Find(string name)
    {
        var matches = AppDomain.CurrentDomain.GetAssemblies()
            .Where(a => !a.IsDynamic)
            .SelectMany(SafeTypes)
            .Where(t => typeof(Component).IsAssignableFrom(t) && !t.IsAbstract && (t.FullName == name || t.Name == name || (t.FullName?.EndsWith("." + name, StringComparison.Ordinal) ?? false)))
            .Distinct()
            .ToList();
        var exact = matches.Where(t => t.FullName == name).ToList();
        if (exact.Count == 1) return exact[0];
        return matches.Count switch
        {
            1 => matches[0],
            0 => throw new InvalidDataException($"Unknown component type \"{name}\"."),
            _ => throw new InvalidDataException($"Component type \"{name}\" is ambiguous; use its full name."),
        };
    }

    private static IEnumerable<Type> SafeTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException ex)
        {
            return ex.Types.Where(t => t is not null)!;
        }
    }
}
