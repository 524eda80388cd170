namespace Velomir.Platform.Engine;

// A record of the last few things that happened, for a look at what the app did lately. It stays small
// for as long as the app runs; a test that needs the whole story switches KeepAll on.
public sealed class RecentRecord<T>
{
    public const int DefaultCapacity = 32;

    private readonly Queue<T> _items = new();
    private readonly object _gate = new();

    public RecentRecord(int capacity = DefaultCapacity) => Capacity = capacity;

    public int Capacity { get; }

    public bool KeepAll { get; set; }

    public IReadOnlyList<T> Items
    {
        get { lock (_gate) return _items.ToList(); }
    }

    public void Add(T item)
    {
        lock (_gate)
        {
            _items.Enqueue(item);
            if (!KeepAll)
            {
                while (_items.Count > Capacity) _items.Dequeue();
            }
        }
    }

    public void Clear()
    {
        lock (_gate) _items.Clear();
    }
}
