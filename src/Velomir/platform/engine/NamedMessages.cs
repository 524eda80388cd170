/*
 * Deliver finds the object by name, has Find pick at most one matching method per component, and
 * invokes it by reflection through engine.Safely. A missing object or receiver is logged and gives
 * false; true means a method was found, not that it succeeded.
 */
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Velomir.Platform.Scene;

namespace Velomir.Platform.Engine;

// Delivers a message with one text to a scene object by name: every component method of that name runs.
internal static class NamedMessages
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    public static bool Deliver(EngineHost engine, string objectName, string methodName, string? argument)
    {
        var target = engine.Scenes.Find(objectName);
        if (target is null)
        {
            engine.Log.Log($"Message {methodName} dropped: no active object named \"{objectName}\".");
            return false;
        }

        var delivered = false;
        // Loops over a copy, because an invoked method may change the component list; the check
        // below skips components destroyed on the way.
        foreach (var component in target.Components.ToList())
        {
            if (component.IsDestroyed) continue;
            var method = Find(component.GetType(), methodName);
            if (method is null) continue;
            delivered = true;
            // A method without parameters still receives the message, but the argument is dropped.
            var args = method.GetParameters().Length == 0 ? Array.Empty<object?>() : new object?[] { argument };
            engine.Safely(() => method.Invoke(component, args));
        }

        if (!delivered) engine.Log.Log($"Message {methodName} has no receiver on \"{objectName}\".");
        return delivered;
    }

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = ReflectedTypes.KeptWhole)]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = ReflectedTypes.KeptWhole)]
    private static MethodInfo? Find(Type type, string name)
    {
        // Climbs one declared level at a time, because reflection on a derived type leaves out its
        // bases' private methods; the most derived match wins.
        for (var t = type; t is not null; t = t.BaseType)
        {
            var method = t.GetMethods(Flags | BindingFlags.DeclaredOnly).FirstOrDefault(m =>
                m.Name == name && m.ReturnType == typeof(void) &&
                (m.GetParameters().Length == 0 || (m.GetParameters().Length == 1 && m.GetParameters()[0].ParameterType == typeof(string))));
            if (method is not null) return method;
        }

        return null;
    }
}
