using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Velomir.Platform.Scene;

// The part of an event that scene data configures: calls of a named method on a target component.
public abstract class EngineEventBase
{
    internal List<PersistentListener> Persistent { get; } = new();

    public IReadOnlyList<PersistentListener> PersistentListeners => Persistent;

    public void AddPersistentListener(Component target, string method, object? fixedArgument = null) =>
        Persistent.Add(new PersistentListener(target, method, fixedArgument));

    internal void CopyPersistentFrom(EngineEventBase source, Func<Component, Component> remap)
    {
        Persistent.Clear();
        foreach (var p in source.Persistent) Persistent.Add(p with { Target = remap(p.Target) });
    }

    protected void InvokePersistent(object? dynamicArgument)
    {
        foreach (var listener in Persistent.ToList())
        {
            if (!EngineObjectAlive(listener.Target)) continue;
            var method = FindMethod(listener.Target.GetType(), listener.Method);
            if (method is null) throw new MissingMethodException(listener.Target.GetType().Name, listener.Method);
            var parameters = method.GetParameters();
            object?[] args = parameters.Length == 0 ? [] : [listener.FixedArgument ?? dynamicArgument];
            method.Invoke(listener.Target, args);
        }
    }

    private static bool EngineObjectAlive(Component c) => !c.IsDestroyed;

    // A type's methods do not change once it is loaded, so each search is made once: animation events call
    // by name several times a second, and a search copies every method of the type and its bases.
    private static readonly ConcurrentDictionary<(Type Type, string Name), MethodInfo?> Found = new();

    internal static MethodInfo? FindMethod(Type type, string name) => Found.GetOrAdd((type, name), static key => Search(key.Type, key.Name));

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = ReflectedTypes.KeptWhole)]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = ReflectedTypes.KeptWhole)]
    private static MethodInfo? Search(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        for (var t = type; t is not null; t = t.BaseType)
        {
            var m = t.GetMethods(flags | BindingFlags.DeclaredOnly).FirstOrDefault(x => x.Name == name && x.GetParameters().Length <= 1);
            if (m is not null) return m;
        }

        return null;
    }
}
