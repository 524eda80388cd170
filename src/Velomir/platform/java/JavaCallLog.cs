using Velomir.Platform.Engine;

namespace Velomir.Platform.Java;

// The latest calls through the bridge, in order, to see what reached the native side. Only a recent
// window is kept unless KeepAll asks for every call.
public sealed class JavaCallLog
{
    private readonly RecentRecord<JavaCall> _calls = new();

    public bool KeepAll
    {
        get => _calls.KeepAll;
        set => _calls.KeepAll = value;
    }

    public int Capacity => _calls.Capacity;

    public IReadOnlyList<JavaCall> Calls => _calls.Items;

    public IEnumerable<JavaCall> To(string method) => Calls.Where(c => c.Method == method);

    public void Clear() => _calls.Clear();

    internal void Add(JavaCall call) => _calls.Add(call);
}
