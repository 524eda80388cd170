/*
 * Tells whether a component type overrides Component.Update, finding out by reflection at first
 * and then answering from a dictionary.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Velomir.Platform.Scene;

// Which component types have per-frame work: those that override Update. Looked up once per type.
internal static class UpdateOverride
{
    private static readonly ConcurrentDictionary<Type, bool> Known = new();

    public static bool Of(Type componentType) => Known.GetOrAdd(componentType, Find);

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = ReflectedTypes.KeptWhole)]
    private static bool Find(Type type)
    {
        var update = type.GetMethod("Update", BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic,
            Type.EmptyTypes);
        // A method that hides Update with "new" has a different base definition, and a merely
        // inherited one is declared by Component, so both give false.
        return update is not null && update.GetBaseDefinition().DeclaringType == typeof(Component)
               && update.DeclaringType != typeof(Component);
    }
}
