using System.Numerics;
using Velomir.Platform.Engine;
using Velomir.Platform.Input;
using Velomir.Platform.Scene;

namespace Velomir.Platform.Ui;

// Draws the retained UI of the scene, runs the GUI pass on top, then the overlays (the draw step of the frame,
// see EngineHost), and routes input (dispatched at the input step):
// pointer events to the top-most overlay that claims them, else to the GUI pass's buttons, else to the
// top-most control under the pointer (drags to the draggable around it, the wheel to the scrollable under
// it); keys to the overlays and the key handlers, top-most first, then to the default handling.
// Draw order is hierarchy order, parents before children, so the last element drawn under the pointer
// is the top-most and takes the click.
public sealed class UiSystem
{
    // How far a held pointer may wander before the press becomes a drag of what lies around it.
    public const float TapSlop = 10;

    private static readonly ColorRgba RingColor = new(255, 255, 255, 235);

    // How long a control tapped from the keyboard shows its pressed look, as a click's press would.
    public const double KeyPressSeconds = 0.15;

    private readonly EngineHost _engine;
    private readonly UiTree _tree;
    private readonly UiPointer _pointer;
    private readonly UiKeyboard _keyboard;
    private IUiClickable? _hoveredThisDraw;
    private IUiClickable? _keyPressed;
    private readonly List<UiNode> _drawn = new();

    public UiSystem(EngineHost engine)
    {
        _engine = engine;
        _tree = new UiTree(engine);
        _pointer = new UiPointer(engine, _tree, this);
        _keyboard = new UiKeyboard(engine, _tree, this);
    }

    public ImmediateGui Gui { get; } = new();

    // Panels appear and go at once instead of moving (the user's setting, or the desktop's).
    public bool ReduceMotion { get; set; }

    // Whether an overlay is in the middle of a move, so the window keeps drawing until it is over.
    public bool OverlaysMoving
    {
        get
        {
            for (var i = 0; i < Overlays.Count; i++)
            {
                if (Overlays[i].IsMoving) return true;
            }

            return false;
        }
    }

    // Drawn after the GUI pass, first to last; the last is the top-most and sees input first.
    public List<IUiOverlay> Overlays { get; } = new();

    public Vector2 PointerPosition => _pointer.Position;

    public UiCursor Cursor => _pointer.Cursor;

    public IUiClickable? Pressed => _pointer.Pressed;

    // The control the focus ring is on, while the ring shows.
    public IUiClickable? KeyboardFocus => _keyboard.VisibleFocus();

    // The one place the keyboard's focus is kept: the control keys go to (a field, a list's row, a button),
    // whether or not the ring shows on it. FocusChanged follows every change of it or of the ring.
    public IUiClickable? Focused => _keyboard.Focused;

    public UIInputField? FocusedField => _keyboard.TextField;

    public event Action? FocusChanged;

    internal void OnFocusChanged()
    {
        if (FocusChanged is { } changed) _engine.Safely(changed);
    }

    // Puts the keyboard's focus on a control, with the ring (a list moving its current row from the keys).
    public void FocusControl(IUiClickable control)
    {
        _keyboard.SetFocus(control);
        _keyboard.RingVisible = true;
    }

    public void Draw(IRenderer renderer)
    {
        var nodes = _tree.Visible(_drawn);
        _hoveredThisDraw = _pointer.HoveredAmong(nodes);
        RectF? clip = null;
        var first = FirstUncovered(nodes);
        for (var i = first; i < nodes.Count; i++)
        {
            var node = nodes[i];
            if (node.Clip != clip)
            {
                if (clip is not null) renderer.PopClip();
                clip = node.Clip;
                if (clip is { } c) renderer.PushClip(c);
            }

            var components = node.Object.Components;
            for (var c = 0; c < components.Count; c++)
            {
                var component = components[c];
                if (component is not IUiGraphic graphic || !component.IsActiveAndEnabled) continue;
                // The cover at the bottom of what is drawn is the canvas colour: one clear instead of a fill.
                if (i == first && component is UIImage image && image.IsOpaqueCover(VisibleRect(node), Canvas)) renderer.FillCanvas(image.DrawnColor);
                else graphic.Draw(renderer, node.Rect);
            }
        }

        if (clip is not null) renderer.PopClip();
        DrawFocusRing(renderer);

        Gui.Pointer = _pointer.GuiPointer;
        Gui.BeginPass(renderer);
        _engine.RunGuiPass();
        Gui.EndPass();
        foreach (var overlay in Overlays) overlay.Draw(renderer);
    }

    // Nothing under an opaque image over the whole canvas can be seen (the start screen over the connection
    // screen): the drawing starts at the last such image.
    private static readonly RectF Canvas = new(0, 0, CanvasSize.Width, CanvasSize.Height);

    internal static int FirstUncovered(List<UiNode> nodes)
    {
        for (var i = nodes.Count - 1; i > 0; i--)
        {
            if (nodes[i].Object.GetComponent<UIImage>() is { } image && image.IsOpaqueCover(VisibleRect(nodes[i]), Canvas)) return i;
        }

        return 0;
    }

    private static RectF VisibleRect(UiNode node) => node.Clip is { } clip ? node.Rect.Intersect(clip) : node.Rect;

    // The look of the control on this object, for the graphics drawn with it.
    public UiControlState StateOf(SceneObject obj)
    {
        if (UiTree.Enabled<IUiClickable>(obj) is not { IsControl: true } control) return UiControlState.Normal;
        if (ReferenceEquals(_keyPressed, control)) return UiControlState.Pressed;
        var hovered = ReferenceEquals(_hoveredThisDraw, control);
        if (ReferenceEquals(_pointer.Pressed, control)) return hovered ? UiControlState.Pressed : UiControlState.Hover;
        return hovered && _pointer.Pressed is null ? UiControlState.Hover : UiControlState.Normal;
    }

    // A tap from the keyboard (Enter, Space) gives the control a short pressed look, then it is tapped.
    public void TapFromKey(IUiClickable control)
    {
        _keyPressed = control;
        _engine.Timers.After(KeyPressSeconds, () =>
        {
            if (ReferenceEquals(_keyPressed, control)) _keyPressed = null;
        });
        _engine.Safely(control.OnClick);
    }

    public void Handle(InputEvent e)
    {
        switch (e.Kind)
        {
            case InputEventKind.PointerMove: _pointer.Move(e.Point); break;
            case InputEventKind.PointerDown: PointerDown(e.Point); break;
            case InputEventKind.PointerUp: _pointer.Up(e.Point); break;
            case InputEventKind.Wheel: _pointer.Wheel(e.Point, e.Delta); break;
            case InputEventKind.KeyDown: _keyboard.Key(e.Key, e.Modifiers, repeat: false); break;
            case InputEventKind.KeyRepeat: _keyboard.Key(e.Key, e.Modifiers, repeat: true); break;
            case InputEventKind.Text: _keyboard.Text(e.Codepoint); break;
        }
    }

    // A key that nothing on screen takes runs this (for example F1 for the console).
    public void AddShortcut(UiKey key, Action action) => _keyboard.AddShortcut(key, action);

    public void PointerDown(Vector2 point)
    {
        _keyboard.RingVisible = false;
        _pointer.Down(point);
    }

    public void PointerUp(Vector2 point) => _pointer.Up(point);

    // A click in one call, for tests and scripted input.
    public void Click(Vector2 point)
    {
        PointerDown(point);
        PointerUp(point);
    }

    public void Key(UiKey key, UiKeyModifiers mods = UiKeyModifiers.None) => _keyboard.Key(key, mods, repeat: false);

    public void TypeCharacter(char c) => _keyboard.Text(c);

    public void Backspace() => _keyboard.Backspace();

    public void Focus(UIInputField? field)
    {
        _keyboard.SetFocus(field);
        _keyboard.RingVisible = false;
    }

    public IUiClickable? HitTest(Vector2 point) => _tree.TopClickable(point);

    public RectF? WorldRectOf(SceneObject obj) => obj.GetComponent<UIRect>()?.WorldRect;

    private void DrawFocusRing(IRenderer renderer)
    {
        if (_keyboard.VisibleFocus() is not Component control || _keyboard.InFocusGroup((IUiClickable)control)) return;
        var rect = control.SceneObject.GetComponent<UIRect>()!.WorldRect;
        var radius = control.SceneObject.GetComponent<UIImage>()?.cornerRadius ?? 0;
        const float gap = 5;
        renderer.StrokeRect(rect.Inset(-gap), RingColor, 3, radius > 0 ? radius + gap : 6);
    }
}
