namespace Velomir.Platform.Access;

// The accessible tree at one moment: the window's frame with what the screen shows, and each object by id.
public sealed class AccessTree
{
    private readonly Dictionary<int, AccessNode> _byId = new();

    public AccessTree(AccessNode frame)
    {
        Frame = frame;
        Index(frame);
    }

    public AccessNode Frame { get; }

    public IEnumerable<AccessNode> All => _byId.Values;

    public AccessNode? Focused => _byId.Values.FirstOrDefault(n => n.Has(AccessStates.Focused));

    public AccessNode? Find(int id) => _byId.GetValueOrDefault(id);

    // The first object with this name, depth first (for tests and logs).
    public AccessNode? Named(string name) => Walk(Frame).FirstOrDefault(n => n.Name == name);

    public static IEnumerable<AccessNode> Walk(AccessNode node)
    {
        yield return node;
        foreach (var child in node.Children)
        {
            foreach (var n in Walk(child)) yield return n;
        }
    }

    private void Index(AccessNode node)
    {
        _byId[node.Id] = node;
        foreach (var child in node.Children) Index(child);
    }
}
