namespace Velomir.Platform.Java;

// Every call through the bridge, in order; tests read it to see what reached the native side.
public sealed class JavaCallLog
{
    private readonly List<JavaCall> _calls = new();
    private readonly object _gate = new();

    public IReadOnlyList<JavaCall> Calls
    {
        get { lock (_gate) return _calls.ToList(); }
    }

    public IEnumerable<JavaCall> To(string method) => Calls.Where(c => c.Method == method);

    public void Clear()
    {
        lock (_gate) _calls.Clear();
    }

    internal void Add(JavaCall call)
    {
        lock (_gate) _calls.Add(call);
    }
}
