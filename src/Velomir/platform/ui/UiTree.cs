using System.Numerics;
using Velomir.Platform.Engine;
using Velomir.Platform.Scene;

namespace Velomir.Platform.Ui;

// Walks the visible UI in draw order (hierarchy order, parents before children) and answers what is where.
// The last element met under a point is the top-most one.
internal sealed class UiTree
{
    private readonly EngineHost _engine;

    // Kept for the questions asked every frame (what is under the pointer), which walk the tree and let go
    // of the list before they return.
    private readonly List<UiNode> _walked = new();

    public UiTree(EngineHost engine) => _engine = engine;

    public List<UiNode> Visible() => Visible(new List<UiNode>());

    // Fills the given list, so a caller that walks every frame can keep one.
    public List<UiNode> Visible(List<UiNode> nodes)
    {
        nodes.Clear();
        var roots = _engine.Scenes.Roots;
        for (var i = 0; i < roots.Count; i++) Walk(roots[i], null, false, nodes);
        return nodes;
    }

    public IUiClickable? TopClickable(Vector2 point) => TopClickable(Visible(_walked), point);

    public static IUiClickable? TopClickable(List<UiNode> nodes, Vector2 point)
    {
        IUiClickable? top = null;
        foreach (var node in nodes)
        {
            if (!node.Reaches(point)) continue;
            // By index: the components are a read-only list, whose enumerator would be boxed for every node.
            var components = node.Object.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is IUiClickable { Interactable: true } clickable && components[i].IsActiveAndEnabled) top = clickable;
            }
        }

        return top;
    }

    // The top-most T under the point, unless a control that is not inside it lies above it there
    // (a panel's click blocker covers the scroll view beneath; the view's own rows do not).
    public T? TopUncovered<T>(Vector2 point) where T : class
    {
        T? top = null;
        SceneObject? owner = null;
        foreach (var node in Visible(_walked))
        {
            if (!node.Reaches(point)) continue;
            if (Enabled<T>(node.Object) is { } match)
            {
                top = match;
                owner = node.Object;
            }
            else if (owner is not null && !IsWithin(node.Object, owner) && Enabled<IUiClickable>(node.Object) is { Interactable: true })
            {
                top = null;
                owner = null;
            }
        }

        return top;
    }

    // Key handlers, top-most first.
    public List<IUiKeyHandler> KeyHandlers()
    {
        var handlers = new List<IUiKeyHandler>();
        foreach (var node in Visible())
        {
            if (node.Inert) continue;
            foreach (var component in node.Object.Components)
            {
                if (component is IUiKeyHandler handler && component.IsActiveAndEnabled) handlers.Add(handler);
            }
        }

        handlers.Reverse();
        return handlers;
    }

    // The focus groups on screen, in draw order.
    public List<IUiFocusGroup> FocusGroups()
    {
        var groups = new List<IUiFocusGroup>();
        foreach (var node in Visible(_walked))
        {
            if (node.Inert) continue;
            var components = node.Object.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is IUiFocusGroup group && components[i].IsActiveAndEnabled) groups.Add(group);
            }
        }

        return groups;
    }

    // The controls a user can reach now, in draw order: visible, and the top-most thing at their own centre.
    public List<(IUiClickable Control, UiNode Node)> ReachableControls()
    {
        var nodes = Visible();
        var controls = new List<(IUiClickable, UiNode)>();
        foreach (var node in nodes)
        {
            if (Enabled<IUiClickable>(node.Object) is not { IsControl: true } control) continue;
            var visible = node.Clip is { } clip ? node.Rect.Intersect(clip) : node.Rect;
            if (visible.Width <= 0 || visible.Height <= 0) continue;
            if (ReferenceEquals(TopClickable(nodes, visible.Center), control)) controls.Add((control, node));
        }

        return controls;
    }

    public UiNode? NodeOf(IUiClickable control) =>
        control is Component c ? Visible().Cast<UiNode?>().FirstOrDefault(n => ReferenceEquals(n!.Value.Object, c.SceneObject)) : null;

    public static T? Enabled<T>(SceneObject obj) where T : class
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T match && components[i].IsActiveAndEnabled) return match;
        }

        return null;
    }

    public static bool IsWithin(SceneObject obj, SceneObject ancestor)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            if (ReferenceEquals(o, ancestor)) return true;
        }

        return false;
    }

    private static void Walk(SceneObject obj, RectF? clip, bool inert, List<UiNode> nodes)
    {
        if (!obj.ActiveInHierarchy) return;
        inert |= Enabled<IUiInert>(obj) is { IsInert: true };
        var rect = obj.GetComponent<UIRect>();
        if (rect is not null)
        {
            obj.GetComponent<VerticalLayout>()?.Arrange();
            var area = rect.WorldRect;
            nodes.Add(new UiNode(obj, area, clip, inert));
            if (Enabled<IUiClipArea>(obj) is not null) clip = clip is { } outer ? outer.Intersect(area) : area;
        }

        var children = obj.Children;
        for (var i = 0; i < children.Count; i++) Walk(children[i], clip, inert, nodes);
    }
}
