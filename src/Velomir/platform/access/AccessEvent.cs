namespace Velomir.Platform.Access;

// A change a screen reader is told about. Node is the object it happened to (for a child added or removed,
// the parent, with the child and its index); State and On for a state change; OldText and Text for a text
// change (an announcement has Text alone).
public sealed record AccessEvent(AccessEventKind Kind, AccessNode Node)
{
    public AccessNode? Child { get; init; }

    public int Index { get; init; }

    public AccessStates State { get; init; }

    public bool On { get; init; }

    public string OldText { get; init; } = "";

    public string Text { get; init; } = "";

    public override string ToString() => Kind switch
    {
        AccessEventKind.ChildAdded or AccessEventKind.ChildRemoved => $"{Kind} {Node.Name} [{Index}] {Child?.Role} {Child?.Name}",
        AccessEventKind.StateChanged => $"{Kind} {Node.Name} {State} {On}",
        AccessEventKind.TextChanged => $"{Kind} {Node.Name} \"{OldText}\" -> \"{Text}\"",
        _ => $"{Kind} {Node.Name} \"{Text}\"",
    };
}
