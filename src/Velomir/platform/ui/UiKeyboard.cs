using Velomir.Platform.Engine;
using Velomir.Platform.Input;
using Velomir.Platform.Scene;

namespace Velomir.Platform.Ui;

// The keyboard's side of the UI: keys to the overlays and key handlers, top-most first, then the default
// handling: Tab and Shift+Tab move the focus ring over the reachable controls, Enter and Space tap the
// focused control (or else the visible default button), Backspace edits the focused field, and shortcuts.
internal sealed class UiKeyboard
{
    private readonly EngineHost _engine;
    private readonly UiTree _tree;
    private readonly UiSystem _ui;
    private readonly Dictionary<UiKey, Action> _shortcuts = new();

    // Controls the focus left for a panel that covered them, newest last, with whether the ring showed:
    // the focus (and the ring, if it showed) goes back to the newest one that shows again once the panel
    // has closed.
    private readonly List<(IUiClickable Control, bool Ring)> _beneath = new();

    public UiKeyboard(EngineHost engine, UiTree tree, UiSystem ui)
    {
        _engine = engine;
        _tree = tree;
        _ui = ui;
    }

    // The control the keyboard is on; the ring shows only once the keyboard moved it there.
    public IUiClickable? Focused { get; private set; }

    public bool RingVisible
    {
        get => _ringVisible;
        set
        {
            if (_ringVisible == value) return;
            _ringVisible = value;
            _ui.OnFocusChanged();
        }
    }

    private bool _ringVisible;

    public UIInputField? TextField { get; private set; }

    public void AddShortcut(UiKey key, Action action) => _shortcuts[key] = action;

    public void Key(UiKey key, UiKeyModifiers mods, bool repeat)
    {
        if (repeat && !Repeats(key)) return;
        for (var i = _ui.Overlays.Count - 1; i >= 0; i--)
        {
            if (_ui.Overlays[i].HandleKey(key, mods)) return;
        }

        foreach (var handler in _tree.KeyHandlers())
        {
            if (handler.HandleKey(key, mods)) return;
        }

        Default(key, mods);
    }

    public void Text(int codepoint)
    {
        if (TextField is not { IsActiveAndEnabled: true } field || !IsScalar(codepoint)) return;
        var text = char.ConvertFromUtf32(codepoint);
        if (text.Length == 1 && char.IsControl(text[0])) return;
        field.InsertText(text);
    }

    public void Backspace()
    {
        if (TextField is { IsActiveAndEnabled: true } field) field.HandleKey(UiKey.Backspace, UiKeyModifiers.None);
    }

    public void FocusText(UIInputField? field)
    {
        if (ReferenceEquals(TextField, field)) return;
        if (TextField is not null) TextField.IsFocused = false;
        TextField = field;
        if (field is not null) field.IsFocused = true;
        _ui.OnFocusChanged();
    }

    // The ring's control, if it shows now.
    public IUiClickable? VisibleFocus()
    {
        if (Focused is null && _beneath.Count == 0) return null;
        if (!RingVisible && _beneath.Count == 0) return null;
        var reachable = Reachable();
        ComeBack(reachable);
        return RingVisible && Focused is not null && reachable.Contains(Focused) ? Focused : null;
    }

    public void MoveFocus(bool backwards)
    {
        var reachable = _tree.ReachableControls();
        ComeBack(reachable.Select(c => c.Control).ToList());
        var stops = Stops(reachable);
        if (stops.Count == 0) return;

        var at = stops.FindIndex(s => ReferenceEquals(s.Control, Focused) || (s.Group is { } g && IsMember(g, Focused)));
        var next = at < 0
            ? (backwards ? stops.Count - 1 : 0)
            : (at + (backwards ? stops.Count - 1 : 1)) % stops.Count;
        var (control, node, group) = stops[next];
        SetFocus(control);
        RingVisible = true;
        if (group is not null) _engine.Safely(() => group.FocusEntered(control));
        else if (FindScrollableAround(node) is { } scrollable) _engine.Safely(() => scrollable.Reveal(node.Rect));
    }

    // The stops of Tab in draw order: each reachable control, but a focus group's members as one stop, at the
    // place of its first member, on the control the group offers.
    private List<(IUiClickable Control, UiNode Node, IUiFocusGroup? Group)> Stops(List<(IUiClickable Control, UiNode Node)> reachable)
    {
        var groups = _tree.FocusGroups();
        var stops = new List<(IUiClickable, UiNode, IUiFocusGroup?)>();
        var taken = new List<IUiFocusGroup>();
        foreach (var (control, node) in reachable)
        {
            var group = groups.FirstOrDefault(g => g.Members is { } m && UiTree.IsWithin(node.Object, m));
            if (group is null)
            {
                stops.Add((control, node, null));
                continue;
            }

            if (taken.Contains(group)) continue;
            taken.Add(group);
            stops.Add((group.FocusTarget() ?? control, node, group));
        }

        return stops;
    }

    // Whether the control belongs to a focus group (the ring is not drawn on it: the group marks it itself).
    public bool InFocusGroup(IUiClickable? control) => _tree.FocusGroups().Any(g => IsMember(g, control));

    private static bool IsMember(IUiFocusGroup group, IUiClickable? control) =>
        control is Component c && group.Members is { } m && !ReferenceEquals(c.SceneObject, m) && UiTree.IsWithin(c.SceneObject, m);

    // A control that loses the focus while covered (a panel opened over it) is remembered.
    public void SetFocus(IUiClickable? control)
    {
        if (Focused is { } old && !ReferenceEquals(old, control) && !Reachable().Contains(old))
        {
            _beneath.RemoveAll(b => ReferenceEquals(b.Control, old));
            _beneath.Add((old, RingVisible));
            if (_beneath.Count > 8) _beneath.RemoveAt(0);
        }

        var changed = !ReferenceEquals(Focused, control);
        Focused = control;
        FocusText(control as UIInputField);
        if (changed) _ui.OnFocusChanged();
    }

    private List<IUiClickable> Reachable() => _tree.ReachableControls().Select(c => c.Control).ToList();

    // Once the focused control has gone (its panel closed), the focus returns to the newest remembered
    // control that shows again.
    private void ComeBack(List<IUiClickable> reachable)
    {
        if (Focused is not null && reachable.Contains(Focused)) return;
        for (var i = _beneath.Count - 1; i >= 0; i--)
        {
            if (!reachable.Contains(_beneath[i].Control)) continue;
            var (control, ring) = _beneath[i];
            _beneath.RemoveRange(i, _beneath.Count - i);
            Focused = control;
            FocusText(control as UIInputField);
            RingVisible = ring;
            _ui.OnFocusChanged();
            return;
        }
    }

    private void Default(UiKey key, UiKeyModifiers mods)
    {
        switch (key)
        {
            case UiKey.Tab:
                MoveFocus((mods & UiKeyModifiers.Shift) != 0);
                return;
            case UiKey.Enter or UiKey.Space when TextField is { IsActiveAndEnabled: true }:
                // Space is a character in a field; Enter leaves the field as it is.
                return;
            case UiKey.Enter or UiKey.Space:
                Activate();
                return;
            case UiKey.Backspace:
                Backspace();
                return;
            case UiKey.Escape when RingVisible:
                RingVisible = false;
                return;
        }

        if (mods == UiKeyModifiers.None && _shortcuts.TryGetValue(key, out var action)) _engine.Safely(action);
    }

    private void Activate()
    {
        var target = VisibleFocus() ?? DefaultButton();
        if (target is not null) _ui.TapFromKey(target);
    }

    private IUiClickable? DefaultButton() =>
        _tree.ReachableControls().Select(c => c.Control).LastOrDefault(c => c is UIButton { isDefault: true });

    private static IUiScrollable? FindScrollableAround(UiNode node)
    {
        for (var o = node.Object.Parent; o is not null; o = o.Parent)
        {
            if (UiTree.Enabled<IUiScrollable>(o) is { } scrollable) return scrollable;
        }

        return null;
    }

    private static bool Repeats(UiKey key) => key is UiKey.Tab or UiKey.Up or UiKey.Down or UiKey.Left or UiKey.Right
        or UiKey.Home or UiKey.End or UiKey.PageUp or UiKey.PageDown or UiKey.Backspace or UiKey.Delete or UiKey.Insert;

    private static bool IsScalar(int codepoint) => codepoint is > 0 and <= 0x10FFFF and not (>= 0xD800 and <= 0xDFFF);
}
