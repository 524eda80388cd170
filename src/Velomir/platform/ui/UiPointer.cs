using System.Numerics;
using Velomir.Platform.Engine;

namespace Velomir.Platform.Ui;

// The pointer's side of the UI: which control is under it and which is held, drags past the tap slop,
// wheel turns, and the overlays that see all of it before the app.
internal sealed class UiPointer
{
    private readonly EngineHost _engine;
    private readonly UiTree _tree;
    private readonly UiSystem _ui;
    private IUiClickable? _pressed;
    private IUiOverlay? _pressedOverlay;
    private IUiDraggable? _dragSource;
    private bool _dragging;
    private Vector2 _downAt;
    private Vector2 _last;

    public UiPointer(EngineHost engine, UiTree tree, UiSystem ui)
    {
        _engine = engine;
        _tree = tree;
        _ui = ui;
    }

    // Off the canvas until the pointer first moves.
    public Vector2 Position { get; private set; } = new(-1, -1);

    /// <summary>
    /// Null during a drag, so the held control loses its pressed look while _pressed itself stays
    /// set until Up.
    /// </summary>
    public IUiClickable? Pressed => _dragging ? null : _pressed;

    public bool IsDragging => _dragging;

    public void Move(Vector2 point)
    {
        var delta = point - _last;
        _last = point;
        Position = point;
        // Every overlay follows the pointer, shown or not, so one that shows later (the next sheet) knows what
        // lies under it from its first frame rather than from the pointer's next move.
        for (var i = 0; i < _ui.Overlays.Count; i++) _ui.Overlays[i].PointerMove(point);

        if (_dragging)
        {
            _engine.Safely(() => _dragSource!.OnDrag(point, delta));
            return;
        }

        if (_pressed is not null && _dragSource is not null && Vector2.Distance(point, _downAt) > UiSystem.TapSlop)
        {
            _dragging = true;
            _engine.Safely(() => _dragSource.OnBeginDrag(_downAt));
            _engine.Safely(() => _dragSource.OnDrag(point, point - _downAt));
        }
    }

    public void Down(Vector2 point)
    {
        Position = _last = _downAt = point;
        // Closes a drag whose Up never came, and clears the old source before an overlay or the
        // GUI can take this press and return early.
        EndDrag(point);
        _pressed = null;
        _pressedOverlay = TopOverlay(point);
        if (_pressedOverlay is { } overlay)
        {
            overlay.PointerDown(point);
            return;
        }

        if (_ui.Gui.Claims(point))
        {
            _ui.Gui.Held = true;
            return;
        }

        _pressed = _tree.TopClickable(point);
        _dragSource = _tree.TopUncovered<IUiDraggable>(point);
        _pressed?.OnPointerDown();
    }

    public void Up(Vector2 point)
    {
        Position = _last = point;
        // Copied and cleared before any callback runs, so a handler sees no press still held;
        // _dragging is left for EndDrag, which needs it to send OnEndDrag.
        var pressed = _pressed;
        var pressedOverlay = _pressedOverlay;
        var dragged = _dragging;
        _pressed = null;
        _pressedOverlay = null;
        _ui.Gui.Held = false;
        if (dragged)
        {
            EndDrag(point);
            return;
        }

        _dragSource = null;
        var overlay = TopOverlay(point);
        if (overlay is not null)
        {
            overlay.PointerUp(point);
            return;
        }

        // A press that began on an overlay which has gone since ends there too.
        if (pressedOverlay is not null) return;

        if (_ui.Gui.Claims(point))
        {
            _ui.Gui.QueueClick(point);
            return;
        }

        // The tree is asked again at the release point, and only the same instance as at the press
        // is clicked. Releasing over no control drops the focus; releasing over a different one
        // leaves it.
        var hit = _tree.TopClickable(point);
        if (hit is null || !ReferenceEquals(hit, pressed))
        {
            if (hit is null) _ui.Focus(null);
            return;
        }

        // Focus is dropped before OnClick, so a focus the click sets survives.
        if (hit is not UIInputField) _ui.Focus(null);
        _engine.Safely(hit.OnClick);
    }

    public void Wheel(Vector2 point, float notches)
    {
        Position = point;
        if (TopOverlay(point) is { } overlay)
        {
            overlay.Wheel(point, notches);
            return;
        }

        if (_tree.TopUncovered<IUiScrollable>(point) is { } scrollable) _engine.Safely(() => scrollable.Scroll(notches));
    }

    // The control under the pointer that shows a hover look, if any, among the visible nodes the caller walked.
    public IUiClickable? HoveredAmong(List<UiNode> visible) => _dragging || TopOverlay(Position) is not null || _ui.Gui.Claims(Position)
        ? null
        : UiTree.TopClickable(visible, Position) is { IsControl: true } c ? c : null;

    public UiCursor Cursor
    {
        get
        {
            if (_dragging) return UiCursor.Default;
            if (TopOverlay(Position) is { } overlay) return overlay.IsClickableAt(Position) ? UiCursor.Hand : UiCursor.Default;
            if (_ui.Gui.Claims(Position)) return UiCursor.Hand;
            return _tree.TopClickable(Position) switch
            {
                UIInputField => UiCursor.Text,
                { IsControl: true } => UiCursor.Hand,
                _ => UiCursor.Default,
            };
        }
    }

    // Where the GUI pass sees the pointer: nowhere while an overlay has it.
    public Vector2 GuiPointer => TopOverlay(Position) is null ? Position : new Vector2(-1, -1);

    private void EndDrag(Vector2 point)
    {
        // The callback reads _dragSource when it runs, so the fields are cleared only afterwards.
        if (_dragging) _engine.Safely(() => _dragSource!.OnEndDrag(point));
        _dragging = false;
        _dragSource = null;
    }

    private IUiOverlay? TopOverlay(Vector2 point)
    {
        for (var i = _ui.Overlays.Count - 1; i >= 0; i--)
        {
            if (_ui.Overlays[i].Claims(point)) return _ui.Overlays[i];
        }

        return null;
    }
}
