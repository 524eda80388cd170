namespace Velomir.Platform.Engine;

// Items added between two commit points wait apart and join at the next one, so that a pass over the joined
// items never sees the list change under it; items that are gone leave at the commit point too.
internal sealed class StagedList<T>(Predicate<T> gone)
{
    public List<T> Joined { get; } = new();

    public List<T> Joining { get; } = new();

    public void Add(T item) => Joining.Add(item);

    public void Commit()
    {
        Joined.RemoveAll(gone);
        if (Joining.Count == 0) return;
        foreach (var item in Joining)
        {
            if (!gone(item)) Joined.Add(item);
        }

        Joining.Clear();
    }
}
