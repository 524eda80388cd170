/*
 * Carries calls from Java handles to the simulated classes and peers that answer them. JavaClass
 * and JavaObject pass their calls here; the arguments are checked, the call is noted, and then the
 * target runs. The generic handle methods pass the result on through Convert. Static members are
 * found through the registered definitions, so a class must be registered before a JavaClass
 * handle for it can be made.
 */
namespace Velomir.Platform.Java;

// The engine's Java call bridge: classes by name, static and instance calls, static fields.
// Calls are synchronous and recorded in the call log.
public sealed class JavaBridge
{
    private readonly Dictionary<string, JavaClassDefinition> _classes = new(StringComparer.Ordinal);

    public JavaCallLog CallLog { get; } = new();

    // Told of every call as it crosses, on the thread that makes it.
    public Action<JavaCall>? Observer { get; set; }

    /// <summary>
    /// Registering a name again replaces the earlier definition, and existing handles then use the
    /// new one because each static call looks the class up by name.
    /// </summary>
    public void Register(JavaClassDefinition definition) => _classes[definition.Name] = definition;

    public JavaClass FindClass(string className) => new(this, className);

    public JavaObject Wrap(IJavaPeer peer) => new(this, peer, peer.JavaClassName);

    internal JavaClassDefinition Definition(string className) =>
        _classes.TryGetValue(className, out var d) ? d : throw new JavaException($"java.lang.ClassNotFoundException: {className}");

    internal object? InvokeStatic(string className, string method, object?[] args)
    {
        // A rejected argument throws before anything is logged. A call that passes is noted before
        // it runs, so one that then fails, even for an unknown class, still shows in the log.
        CheckArguments(method, args);
        Note(new JavaCall(className, method, Describe(args), IsStatic: true));
        return Definition(className).InvokeStatic(method, args);
    }

    /// <summary>
    /// Field reads reach neither the log nor the observer.
    /// </summary>
    internal object? ReadStatic(string className, string field) => Definition(className).ReadStatic(field);

    internal object? InvokeInstance(JavaObject target, string method, object?[] args)
    {
        CheckArguments(method, args);
        Note(new JavaCall(target.ClassName, method, Describe(args), IsStatic: false));
        // A JavaClass handle has no peer, so an instance call on it ends here, after being noted.
        if (target.Peer is null) throw new JavaException($"java.lang.NoSuchMethodError: {method} on class handle {target.ClassName}");
        return target.Peer.Invoke(method, args);
    }

    /// <summary>
    /// Null becomes the default of T, so an int reads as 0. A peer asked for as JavaObject gets a
    /// new handle. Numbers are not widened: a boxed int read as long throws.
    /// </summary>
    internal T? Convert<T>(object? result)
    {
        if (result is null) return default;
        if (result is IJavaPeer peer && typeof(T) == typeof(JavaObject)) return (T)(object)Wrap(peer);
        if (result is T typed) return typed;
        throw new JavaException($"java.lang.ClassCastException: {result.GetType().Name} cannot be read as {typeof(T).Name}");
    }

    private void Note(JavaCall call)
    {
        CallLog.Add(call);
        Observer?.Invoke(call);
    }

    private static void CheckArguments(string method, object?[] args)
    {
        foreach (var arg in args)
        {
            if (arg is null or string or int or long or bool or JavaObject or JavaRunnable) continue;
            throw new ArgumentException($"{method}: a {arg.GetType().Name} cannot cross the Java bridge.");
        }
    }

    /// <summary>
    /// The log gets its own array, so a caller or method body that changes the arguments later does
    /// not alter the record.
    /// </summary>
    private static IReadOnlyList<object?> Describe(object?[] args) => args.ToArray();
}
