using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Velomir.Platform.Scene;

// Resolves the component type names used in scene data: a full name, or a short name when it is unique.
// Only assemblies that reference the engine can hold components; their class names are read once each,
// and only the classes a name matches are loaded.
public static class ComponentTypes
{
    private static readonly Assembly EngineAssembly = typeof(Component).Assembly;
    private static readonly string EngineName = EngineAssembly.GetName().Name!;
    private static readonly ConcurrentDictionary<string, Type> Cache = new();
    private static readonly ConcurrentDictionary<Assembly, string[]> ClassesOf = new();

    public static Type Resolve(string name) => Cache.GetOrAdd(name, Find);

    private static Type Find(string name)
    {
        var matches = new List<Type>();
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            foreach (var fullName in ClassesOf.GetOrAdd(assembly, ClassesThatMayBeComponents))
            {
                if (!Names(fullName, name)) continue;
                if (Load(assembly, fullName) is { } type && typeof(Component).IsAssignableFrom(type)) matches.Add(type);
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

    private static bool Names(string fullName, string name) =>
        fullName == name || ClassNames.ShortName(fullName) == name || fullName.EndsWith("." + name, StringComparison.Ordinal);

    private static string[] ClassesThatMayBeComponents(Assembly assembly) =>
        assembly.IsDynamic || !CanHoldComponents(assembly) ? [] : ClassNames.Of(assembly);

    // Compiled ahead of time, an assembly keeps no list of what it references. The program is then fixed when
    // it is compiled, and its components are the engine's and the program's own; listing the classes of every
    // other assembly, the runtime's among them, would cost the start scene tens of milliseconds.
    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = ReflectedTypes.KeptWhole)]
    private static bool CanHoldComponents(Assembly assembly)
    {
        if (assembly == EngineAssembly) return true;
        try
        {
            return assembly.GetReferencedAssemblies().Any(a => a.Name == EngineName);
        }
        catch (PlatformNotSupportedException)
        {
            return assembly == Assembly.GetEntryAssembly();
        }
    }

    // A class that cannot be loaded (one of its assemblies is missing) is no component to find.
    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = ReflectedTypes.KeptWhole)]
    private static Type? Load(Assembly assembly, string fullName)
    {
        try
        {
            return assembly.GetType(fullName, throwOnError: false);
        }
        catch (Exception ex) when (ex is TypeLoadException or FileNotFoundException or FileLoadException or BadImageFormatException)
        {
            return null;
        }
    }
}
