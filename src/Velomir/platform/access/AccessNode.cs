using Velomir.Platform.Ui;

namespace Velomir.Platform.Access;

// One object of the accessible tree as it stood when the tree was built: read from any thread, never changed.
// Id stays the same for the same scene object from one build to the next.
public sealed class AccessNode
{
    private readonly List<AccessNode> _children = new();

    public AccessNode(int id, AccessRole role, string name, AccessStates states, RectF rect)
    {
        Id = id;
        Role = role;
        Name = name;
        States = states;
        Rect = rect;
    }

    public int Id { get; }

    public AccessRole Role { get; }

    public string Name { get; }

    public AccessStates States { get; }

    // Canvas units; the window maps them to the screen.
    public RectF Rect { get; }

    // The text it shows, for the text interface (labels and the search field); null for none.
    public string? Text { get; init; }

    public bool Live { get; init; }

    // Spoken as it appears (a toast), not only as its text changes.
    public bool AnnouncedOnArrival { get; init; }

    // What its click action taps; null for objects without one.
    public IUiClickable? Control { get; init; }

    public AccessNode? Parent { get; private set; }

    public int IndexInParent { get; private set; } = -1;

    public IReadOnlyList<AccessNode> Children => _children;

    public bool Has(AccessStates state) => (States & state) == state;

    internal void Add(AccessNode child)
    {
        child.Parent = this;
        child.IndexInParent = _children.Count;
        _children.Add(child);
    }
}
