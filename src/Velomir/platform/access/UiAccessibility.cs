using Velomir.Platform.Engine;
using Velomir.Platform.Scene;
using Velomir.Platform.Ui;

namespace Velomir.Platform.Access;

// The UI as a screen reader sees it. Nothing is built until a reader is there (Start); from then on the
// window refreshes it after each frame it draws, which it does exactly when the picture changed, so a
// screen at rest costs nothing. The tree is built and its actions run on the main thread; Current may be
// read from any thread.
public sealed class UiAccessibility
{
    private readonly UiSystem _ui;
    private readonly AccessTreeBuilder _builder;
    private AccessTree? _current;

    public UiAccessibility(EngineHost engine, UiSystem ui, string title)
    {
        _ui = ui;
        _builder = new AccessTreeBuilder(engine, ui, title);
    }

    public bool Active { get; private set; }

    // Whether the window has the keyboard: the frame is active then (set by the window before a refresh).
    public bool WindowActive { get; set; } = true;

    public AccessTree? Current => Volatile.Read(ref _current);

    // On the main thread, after each refresh that changed anything, with the events in order.
    public event Action<AccessTree, IReadOnlyList<AccessEvent>>? Changed;

    public void Start()
    {
        Active = true;
        Refresh();
    }

    public void Stop()
    {
        Active = false;
        Volatile.Write(ref _current, null);
    }

    public void Refresh()
    {
        if (!Active) return;
        var tree = _builder.Build(WindowActive);
        var events = AccessTreeDiff.Compare(_current, tree);
        Volatile.Write(ref _current, tree);
        if (events.Count > 0) Changed?.Invoke(tree, events);
    }

    // The object's action as a tap from the keyboard would do it: its pressed look, then the control's own
    // click. False when the object has no action or is no longer on the screen.
    public bool Click(int id)
    {
        if (Reachable(id) is not { } control) return false;
        _ui.TapFromKey(control);
        return true;
    }

    // Moves the focus ring to the object, as Tab would.
    public bool Focus(int id)
    {
        // An overlay's buttons keep a focus of their own, which only its keys move.
        if (Reachable(id) is not { } control || control is not Component) return false;
        _ui.FocusControl(control);
        return true;
    }

    // Puts the text into the entry as typing would (the field's own limit holds). False for any other object.
    public bool SetText(int id, string text)
    {
        if (Reachable(id) is not UIInputField field) return false;
        field.SetText(text);
        return true;
    }

    private IUiClickable? Reachable(int id)
    {
        if (!Active) return null;
        Refresh();
        return _current?.Find(id)?.Control;
    }
}
