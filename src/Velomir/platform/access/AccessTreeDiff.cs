namespace Velomir.Platform.Access;

// What changed between two builds of the tree, in the order a screen reader should hear it: children gone
// and come first (so a focus event names an object the reader can find), then states, names and texts,
// the focus leaving one object before it reaches the next.
public static class AccessTreeDiff
{
    // The states whose changes are told; the others follow from the objects themselves.
    private static readonly AccessStates[] Told = [AccessStates.Active, AccessStates.Showing, AccessStates.Selected, AccessStates.Checked, AccessStates.Focused];

    public static List<AccessEvent> Compare(AccessTree? before, AccessTree after)
    {
        var events = new List<AccessEvent>();
        if (before is null) return events;
        var lost = new List<AccessEvent>();
        var gained = new List<AccessEvent>();
        foreach (var node in AccessTree.Walk(after.Frame))
        {
            if (before.Find(node.Id) is not { } old) continue;
            Children(old, node, events);
            States(old, node, lost, gained);
            if (old.Name != node.Name) events.Add(new AccessEvent(AccessEventKind.NameChanged, node) { Text = node.Name });
            if (node.Text is { } text && (old.Text ?? "") != text)
            {
                events.Add(new AccessEvent(AccessEventKind.TextChanged, node) { OldText = old.Text ?? "", Text = text });
                if (node.Live && text.Length > 0) events.Add(new AccessEvent(AccessEventKind.Announcement, node) { Text = text });
            }
        }

        // An object that comes with the focus (the search field of a panel that opened) is told it has it.
        if (after.Focused is { } focused && before.Find(focused.Id) is null)
            gained.Add(new AccessEvent(AccessEventKind.StateChanged, focused) { State = AccessStates.Focused, On = true });
        events.AddRange(lost);
        events.AddRange(gained);
        return events;
    }

    private static void Children(AccessNode old, AccessNode now, List<AccessEvent> events)
    {
        var kept = now.Children.Select(c => c.Id).ToHashSet();
        var had = old.Children.Select(c => c.Id).ToHashSet();
        // A live text that comes onto a screen that stays (the hint under the status) is spoken; one that comes
        // back with its whole screen (a panel closed) is not.
        var screenStays = now.Children.Any(c => had.Contains(c.Id));
        // Removed from the end first, so each index is still right when the reader applies it.
        for (var i = old.Children.Count - 1; i >= 0; i--)
        {
            if (!kept.Contains(old.Children[i].Id)) events.Add(new AccessEvent(AccessEventKind.ChildRemoved, now) { Child = old.Children[i], Index = i });
        }

        for (var i = 0; i < now.Children.Count; i++)
        {
            if (had.Contains(now.Children[i].Id)) continue;
            var child = now.Children[i];
            events.Add(new AccessEvent(AccessEventKind.ChildAdded, now) { Child = child, Index = i });
            if (child is { Text.Length: > 0 } && (child.AnnouncedOnArrival || (child.Live && screenStays)))
                events.Add(new AccessEvent(AccessEventKind.Announcement, child) { Text = child.Text });
            // Readers speak a notification as it shows.
            if (child.Role == AccessRole.Notification) events.Add(new AccessEvent(AccessEventKind.StateChanged, child) { State = AccessStates.Showing, On = true });
        }
    }

    private static void States(AccessNode old, AccessNode now, List<AccessEvent> lost, List<AccessEvent> gained)
    {
        foreach (var state in Told)
        {
            var was = old.Has(state);
            var isNow = now.Has(state);
            if (was == isNow) continue;
            (isNow ? gained : lost).Add(new AccessEvent(AccessEventKind.StateChanged, now) { State = state, On = isNow });
        }
    }
}
