using System.Numerics;
using Velomir.Platform.Engine;
using Velomir.Platform.Scene;

namespace Velomir.Platform.Ui;

// Draws the retained UI of the scene, runs the GUI pass on top, and routes pointer and keyboard input.
// Draw order is hierarchy order, parents before children, so the last element drawn under the pointer
// is the top-most and takes the click.
public sealed class UiSystem
{
    private readonly EngineHost _engine;
    private IUiClickable? _pressed;
    private UIInputField? _focused;

    public UiSystem(EngineHost engine) => _engine = engine;

    public ImmediateGui Gui { get; } = new();

    // Drawn after the GUI pass: what the phone itself shows over the app.
    public Action<IRenderer>? Overlay { get; set; }

    // The overlay sees clicks first; returning true keeps them from the app.
    public Func<Vector2, bool>? OverlayClick { get; set; }

    public void Draw(IRenderer renderer)
    {
        foreach (var obj in VisibleObjects())
        {
            var rect = obj.GetComponent<UIRect>();
            if (rect is null) continue;
            obj.GetComponent<VerticalLayout>()?.Arrange();
            var area = rect.WorldRect;
            foreach (var component in obj.Components)
            {
                if (component is IUiGraphic graphic && component.IsActiveAndEnabled) graphic.Draw(renderer, area);
            }
        }

        Gui.BeginPass(renderer);
        _engine.RunGuiPass();
        Gui.EndPass();
        Overlay?.Invoke(renderer);
    }

    public void PointerDown(Vector2 point)
    {
        _pressed = Gui.Claims(point) ? null : HitTest(point);
        _pressed?.OnPointerDown();
    }

    public void PointerUp(Vector2 point)
    {
        var pressed = _pressed;
        _pressed = null;
        if (OverlayClick?.Invoke(point) == true) return;
        if (Gui.Claims(point))
        {
            Gui.QueueClick(point);
            return;
        }

        var hit = HitTest(point);
        if (hit is null || !ReferenceEquals(hit, pressed))
        {
            if (hit is null) Focus(null);
            return;
        }

        if (hit is not UIInputField) Focus(null);
        _engine.Safely(hit.OnClick);
    }

    // A click in one call, for tests and scripted input.
    public void Click(Vector2 point)
    {
        PointerDown(point);
        PointerUp(point);
    }

    public void TypeCharacter(char c)
    {
        if (_focused is { IsActiveAndEnabled: true } field && !char.IsControl(c)) field.SetText(field.text + c);
    }

    public void Backspace()
    {
        if (_focused is { IsActiveAndEnabled: true } field && field.text.Length > 0) field.SetText(field.text[..^1]);
    }

    public void Focus(UIInputField? field)
    {
        if (_focused is not null) _focused.IsFocused = false;
        _focused = field;
        if (field is not null) field.IsFocused = true;
    }

    public IUiClickable? HitTest(Vector2 point)
    {
        IUiClickable? top = null;
        foreach (var obj in VisibleObjects())
        {
            var rect = obj.GetComponent<UIRect>();
            if (rect is null || !rect.WorldRect.Contains(point)) continue;
            foreach (var component in obj.Components)
            {
                if (component is IUiClickable { Interactable: true } clickable && component.IsActiveAndEnabled) top = clickable;
            }
        }

        return top;
    }

    public RectF? WorldRectOf(SceneObject obj) => obj.GetComponent<UIRect>()?.WorldRect;

    private IEnumerable<SceneObject> VisibleObjects()
    {
        foreach (var root in _engine.Scenes.Roots.ToList())
        {
            foreach (var obj in Walk(root)) yield return obj;
        }
    }

    private static IEnumerable<SceneObject> Walk(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy) yield break;
        yield return obj;
        foreach (var child in obj.Children.ToList())
        {
            foreach (var d in Walk(child)) yield return d;
        }
    }
}
