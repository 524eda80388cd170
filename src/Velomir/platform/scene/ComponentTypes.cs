using System.Collections.Concurrent;
using System.Reflection;

namespace Velomir.Platform.Scene;

// Resolves the component type names used in scene data: a full name, or a short name when it is unique.
// Only assemblies that reference the engine can hold components, and each is listed once.
public static class ComponentTypes
{
    private static readonly Assembly EngineAssembly = typeof(Component).Assembly;
    private static readonly string EngineName = EngineAssembly.GetName().Name!;
    private static readonly ConcurrentDictionary<string, Type> Cache = new();
    private static readonly ConcurrentDictionary<Assembly, Type[]> ComponentsOf = new();

    public static Type Resolve(string name) => Cache.GetOrAdd(name, Find);

    private static Type Find(string name)
    {
        var matches = new List<Type>();
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            foreach (var type in ComponentsOf.GetOrAdd(assembly, List))
            {
                if (type.FullName == name || type.Name == name || (type.FullName?.EndsWith("." + name, StringComparison.Ordinal) ?? false)) matches.Add(type);
            }
        }

        var exact = matches.Where(t => t.FullName == name).ToList();
        if (exact.Count == 1) return exact[0];
        return matches.Count switch
        {
            1 => matches[0],
            0 => throw new InvalidDataException($"Unknown component type \"{name}\"."),
            _ => throw new InvalidDataException($"Component type \"{name}\" is ambiguous; use its full name."),
        };
    }

    private static Type[] List(Assembly assembly)
    {
        if (assembly.IsDynamic || !CanHoldComponents(assembly)) return [];
        return SafeTypes(assembly).Where(t => typeof(Component).IsAssignableFrom(t) && !t.IsAbstract).ToArray();
    }

    private static bool CanHoldComponents(Assembly assembly) =>
        assembly == EngineAssembly || assembly.GetReferencedAssemblies().Any(a => a.Name == EngineName);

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
