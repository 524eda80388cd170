using System.Text;
using Velomir.Platform.Engine;
using Velomir.Platform.Scene;
using Velomir.Platform.Ui;

namespace Velomir.Platform.Access;

// Builds the accessible tree from what the UI shows now: the objects the draw pass would draw above the last
// opaque cover (a panel over the whole canvas hides what is beneath it), each control as a button or entry,
// each object that says how it reads (UIAccessible) as that, and any other shown text as a label. Objects
// nest under the nearest such ancestor; texts inside a button, entry or row are its name, not labels of
// their own, and a control inside one stands beside it. Then the overlays that draw themselves over it
// (IAccessibleOverlay): a modal one (the sign-in sheet, an ad on show, the console) leaves nothing beneath.
internal sealed class AccessTreeBuilder
{
    private const int FrameId = 1;

    private readonly UiTree _tree;
    private readonly UiSystem _ui;
    private readonly string _title;
    private readonly Dictionary<SceneObject, int> _ids = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<(object Owner, int Index, int Part), int> _overlayIds = new();
    private readonly List<UiNode> _nodes = new();
    private int _nextId = FrameId + 1;

    public AccessTreeBuilder(EngineHost engine, UiSystem ui, string title)
    {
        _tree = new UiTree(engine);
        _ui = ui;
        _title = title;
    }

    public AccessTree Build(bool windowActive = true)
    {
        var nodes = _tree.Visible(_nodes);
        var canvas = new RectF(0, 0, CanvasSize.Width, CanvasSize.Height);
        var frame = new AccessNode(FrameId, AccessRole.Frame, _title,
            AccessStates.Showing | AccessStates.Visible | AccessStates.Enabled | (windowActive ? AccessStates.Active : AccessStates.None), canvas);
        var focused = _ui.Focused ?? _ui.FocusedField;
        var overlays = Overlays();
        var modal = overlays.FindLastIndex(o => o.Shown.Modal);
        if (modal < 0) AddScene(frame, nodes, focused);
        for (var i = Math.Max(0, modal); i < overlays.Count; i++) frame.Add(Describe(overlays[i].Owner, overlays[i].Index, overlays[i].Shown));
        ForgetDestroyed();
        return new AccessTree(frame);
    }

    private void AddScene(AccessNode frame, List<UiNode> nodes, IUiClickable? focused)
    {
        var made = new Dictionary<SceneObject, AccessNode>(ReferenceEqualityComparer.Instance);
        for (var i = Math.Max(UiSystem.FirstUncovered(nodes), LastDialog(nodes)); i < nodes.Count; i++)
        {
            var node = nodes[i];
            if (Describe(node, focused) is not { } described) continue;
            // Inside a button, entry or row, texts are its name; a control there (the search field's clear
            // button) stands beside it.
            var parent = NearestMade(node.Object.Parent, made) ?? frame;
            while (parent.Parent is not null && IsLeaf(parent.Role))
            {
                if (described.Control is null) break;
                parent = parent.Parent;
            }

            if (IsLeaf(parent.Role)) continue;
            parent.Add(described);
            made[node.Object] = described;
        }
    }

    // A dialog of the scene (the picker) is modal from its first frame on, while it still slides in over the
    // screen it will cover: what is drawn before it is not the reader's any more.
    private static int LastDialog(List<UiNode> nodes)
    {
        for (var i = nodes.Count - 1; i > 0; i--)
        {
            if (UiTree.Enabled<UIAccessible>(nodes[i].Object) is { role: AccessRole.Dialog }) return i;
        }

        return 0;
    }

    // What draws itself over the scene (the console, sheets, ads), in draw order, the top-most last.
    private List<(object Owner, int Index, AccessOverlay Shown)> Overlays()
    {
        var found = new List<(object, int, AccessOverlay)>();
        foreach (var overlay in _ui.Overlays)
        {
            if (overlay is not IAccessibleOverlay source) continue;
            var shown = source.Accessible();
            for (var i = 0; i < shown.Count; i++) found.Add((overlay, i, shown[i]));
        }

        return found;
    }

    private AccessNode Describe(object owner, int index, AccessOverlay shown)
    {
        const AccessStates seen = AccessStates.Showing | AccessStates.Visible | AccessStates.Enabled;
        var states = seen | (shown.Modal ? AccessStates.Modal | AccessStates.Active : AccessStates.None);
        var isLabel = shown.Role is AccessRole.Label or AccessRole.Notification;
        var node = new AccessNode(IdOf(owner, index, 0), shown.Role, shown.Name, states, shown.Rect)
        {
            Text = isLabel ? shown.Name : null,
            Live = isLabel,
            AnnouncedOnArrival = isLabel,
        };
        for (var i = 0; i < shown.Texts.Count; i++)
        {
            var (text, rect) = shown.Texts[i];
            node.Add(new AccessNode(IdOf(owner, index, 1 + i), AccessRole.Label, text, seen, rect) { Text = text });
        }

        for (var i = 0; i < shown.Buttons.Count; i++)
        {
            var button = shown.Buttons[i];
            var buttonStates = seen | AccessStates.Focusable | (button.Focused ? AccessStates.Focused : AccessStates.None);
            node.Add(new AccessNode(IdOf(owner, index, 1000 + i), AccessRole.PushButton, button.Name, buttonStates, button.Rect) { Control = button });
        }

        return node;
    }

    private AccessNode? Describe(UiNode node, IUiClickable? focused)
    {
        var obj = node.Object;
        var described = UiTree.Enabled<UIAccessible>(obj);
        var field = UiTree.Enabled<UIInputField>(obj);
        var control = UiTree.Enabled<IUiClickable>(obj) is { IsControl: true } c ? c : null;
        var text = UiTree.Enabled<UIText>(obj);
        if (described is { decorative: true }) return null;
        AccessRole role;
        if (described is not null) role = described.role;
        else if (field is not null) role = AccessRole.Entry;
        else if (control is not null) role = AccessRole.PushButton;
        else if (text is not null && !string.IsNullOrWhiteSpace(text.text)) role = AccessRole.Label;
        else return null;

        var shown = Texts(obj);
        var name = described is { name.Length: > 0 } ? described.name.Replace("{text}", shown) : shown;
        if (role == AccessRole.Entry && name.Length == 0 && field is not null) name = field.placeholder;

        var states = AccessStates.Visible | AccessStates.Enabled;
        var visible = node.Clip is { } clip ? node.Rect.Intersect(clip) : node.Rect;
        if (visible.Width > 0 && visible.Height > 0) states |= AccessStates.Showing;
        if (control is not null || field is not null) states |= AccessStates.Focusable;
        var own = (IUiClickable?)field ?? control;
        if (own is not null && ReferenceEquals(own, focused)) states |= AccessStates.Focused;
        if (field is not null) states |= AccessStates.Editable | AccessStates.SingleLine;
        if (role == AccessRole.Dialog) states |= AccessStates.Modal | AccessStates.Active;
        foreach (var component in obj.Components)
        {
            if (component is IAccessibleStates extra && component.IsActiveAndEnabled) states |= extra.States;
        }

        return new AccessNode(IdOf(obj), role, name, states, node.Rect)
        {
            Text = field is not null ? field.text : role is AccessRole.Label or AccessRole.Notification ? shown : null,
            Live = described?.live ?? false,
            Control = own,
        };
    }

    private static bool IsLeaf(AccessRole role) =>
        role is AccessRole.PushButton or AccessRole.Entry or AccessRole.ListItem or AccessRole.Label or AccessRole.Notification;

    private static AccessNode? NearestMade(SceneObject? obj, Dictionary<SceneObject, AccessNode> made)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            if (made.TryGetValue(o, out var node)) return node;
        }

        return null;
    }

    // The texts shown in the object and below it, in draw order, one space apart.
    private static string Texts(SceneObject obj)
    {
        var sb = new StringBuilder();
        foreach (var o in obj.SelfAndDescendants())
        {
            if (!o.ActiveInHierarchy || UiTree.Enabled<UIText>(o) is not { } t || string.IsNullOrWhiteSpace(t.text)) continue;
            if (sb.Length > 0) sb.Append(' ');
            sb.Append(t.text.Trim());
        }

        return sb.ToString();
    }

    private int IdOf(SceneObject obj)
    {
        if (!_ids.TryGetValue(obj, out var id)) _ids[obj] = id = _nextId++;
        return id;
    }

    // An overlay's parts keep their ids while it shows them: its own place in the list, then the part.
    private int IdOf(object owner, int index, int part)
    {
        if (!_overlayIds.TryGetValue((owner, index, part), out var id)) _overlayIds[(owner, index, part)] = id = _nextId++;
        return id;
    }

    // Rows made and destroyed over a long run would otherwise keep their ids for ever.
    private void ForgetDestroyed()
    {
        if (_ids.Count < 256) return;
        foreach (var obj in _ids.Keys.Where(o => o.IsDestroyed).ToList()) _ids.Remove(obj);
    }
}
