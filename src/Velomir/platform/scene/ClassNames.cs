using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Reflection.Metadata;

namespace Velomir.Platform.Scene;

// The full names (as Type.FullName spells them) of an assembly's concrete classes and structs, read from the
// metadata the runtime already holds. No type is loaded for it: loading all of an assembly's types costs
// start-up time and memory, and pulls in every assembly their fields name. Compiled ahead of time, the
// program holds no such metadata, and its types are all there already: then they are listed as they are.
internal static class ClassNames
{
    public static unsafe string[] Of(Assembly assembly)
    {
        if (!assembly.TryGetRawMetadata(out var blob, out var length)) return LoadedNames(assembly);
        var reader = new MetadataReader(blob, length);
        var names = new List<string>(reader.TypeDefinitions.Count);
        foreach (var handle in reader.TypeDefinitions)
        {
            var type = reader.GetTypeDefinition(handle);
            if ((type.Attributes & (TypeAttributes.Interface | TypeAttributes.Abstract)) != 0) continue;
            names.Add(FullName(reader, type));
        }

        return names.ToArray();
    }

    // Just the name, after the namespace and any declaring types.
    public static string ShortName(string fullName) => fullName[(fullName.LastIndexOfAny(['.', '+']) + 1)..];

    private static string FullName(MetadataReader reader, TypeDefinition type)
    {
        var name = reader.GetString(type.Name);
        var declaring = type.GetDeclaringType();
        if (!declaring.IsNil) return FullName(reader, reader.GetTypeDefinition(declaring)) + "+" + name;
        var space = reader.GetString(type.Namespace);
        return space.Length == 0 ? name : space + "." + name;
    }

    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = ReflectedTypes.KeptWhole)]
    private static string[] LoadedNames(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes().Where(t => !t.IsAbstract && !t.IsInterface).Select(t => t.FullName!).ToArray();
        }
        catch (ReflectionTypeLoadException ex)
        {
            return ex.Types.Where(t => t is { IsAbstract: false, IsInterface: false }).Select(t => t!.FullName!).ToArray();
        }
    }
}
