/*
 * Holds a simulated class as two tables of delegates, filled by chained Method and Field calls and
 * read by JavaBridge when a static call or field read arrives. A name missing from its table
 * throws a JavaException worded as the matching Java error.
 */
namespace Velomir.Platform.Java;

// A simulated Java class: its static methods and static fields.
public sealed class JavaClassDefinition
{
    private readonly Dictionary<string, Func<object?[], object?>> _methods = new(StringComparer.Ordinal);
    /// <summary>
    /// Holds readers, not values: the delegate runs on each read, so a field may change between
    /// reads.
    /// </summary>
    private readonly Dictionary<string, Func<object?>> _fields = new(StringComparer.Ordinal);

    public JavaClassDefinition(string name) => Name = name;

    public string Name { get; }

    /// <summary>
    /// The name alone is the key, so a second body replaces the first, and overloads must be told
    /// apart by their arguments inside one body.
    /// </summary>
    public JavaClassDefinition Method(string name, Func<object?[], object?> body)
    {
        _methods[name] = body;
        return this;
    }

    public JavaClassDefinition Field(string name, Func<object?> read)
    {
        _fields[name] = read;
        return this;
    }

    internal object? InvokeStatic(string method, object?[] args) =>
        _methods.TryGetValue(method, out var body)
            ? body(args)
            : throw new JavaException($"java.lang.NoSuchMethodError: no static method {method} in {Name}");

    internal object? ReadStatic(string field) =>
        _fields.TryGetValue(field, out var read)
            ? read()
            : throw new JavaException($"java.lang.NoSuchFieldError: no static field {field} in {Name}");
}
