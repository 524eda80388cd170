using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Velomir.Platform.Scene;

// Finds the configurable member of a component or record by its declared name: a field, or a settable property.
internal static class FieldAccess
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = ReflectedTypes.KeptWhole)]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = ReflectedTypes.KeptWhole)]
    public static (Type Type, Action<object, object?> Set)? Find(Type type, string name)
    {
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            var field = t.GetField(name, Flags);
            if (field is not null && !field.IsInitOnly) return (field.FieldType, field.SetValue);
            var property = t.GetProperty(name, Flags);
            if (property?.SetMethod is not null) return (property.PropertyType, property.SetValue);
        }

        return null;
    }

    // Every instance field declared below the given base type, for template copies.
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = ReflectedTypes.KeptWhole)]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = ReflectedTypes.KeptWhole)]
    public static IEnumerable<FieldInfo> InstanceFields(Type type, Type stopAt)
    {
        for (var t = type; t is not null && t != stopAt && t != typeof(object); t = t.BaseType)
        {
            foreach (var f in t.GetFields(Flags)) yield return f;
        }
    }
}
