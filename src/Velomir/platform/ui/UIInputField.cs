using System.Numerics;
using Velomir.Platform.Input;
using Velomir.Platform.Scene;
using Velomir.Platform.Session;

namespace Velomir.Platform.Ui;

// A one-line text entry that edits as text fields do. A press places the caret, a drag selects, and while it
// has the focus: typed and composed text goes in at the caret, Left/Right (Ctrl: by word) and Home/End move
// it, Shift with them selects, Ctrl+A selects all, Backspace and Delete (Ctrl: a word) delete, Ctrl+C,
// Ctrl+X, Ctrl+V, Ctrl+Insert and Shift+Insert copy, cut and paste through the system clipboard. The editing
// itself is TextEditing's; this draws it and maps the keys and the pointer onto it.
public sealed class UIInputField : Component, IUiClickable, IUiGraphic, IUiKeyHandler, IUiDraggable, IMirrorable
{
    public string text = "";
    public string placeholder = "";
    public float fontSize = 20;
    public int characterLimit;
    public ColorRgba color = ColorRgba.Black;
    // Unset, the placeholder is the text colour, faded.
    public ColorRgba? placeholderColor;
    public ColorRgba selectionColor = new(31, 143, 255, 120);
    public float padding = 8;
    // Text and placeholder start at the right, as a right-to-left language writes.
    public bool rightToLeft;
    public EngineEvent<string> onValueChanged = new();

    private readonly TextEditing _editing = new();
    private IRenderer? _measuredWith;
    private Func<string, float>? _measure;

    public bool IsFocused { get; internal set; }

    public bool Interactable => true;

    // The text with its caret and selection.
    public TextEditing Editing
    {
        get
        {
            Sync();
            return _editing;
        }
    }

    public void OnPointerDown()
    {
        if (Engine.Services.Ui is { } ui) PlaceCaretAt(ui.PointerPosition, extend: false);
    }

    public void OnClick() => Engine.Services.Ui?.Focus(this);

    public void OnBeginDrag(Vector2 point)
    {
        Engine.Services.Ui?.Focus(this);
        PlaceCaretAt(point, extend: false);
    }

    public void OnDrag(Vector2 point, Vector2 delta) => PlaceCaretAt(point, extend: true);

    public void OnEndDrag(Vector2 point) { }

    // Replaces the text; the caret goes to its end.
    public void SetText(string value) => Edit(e => e.SetText(value));

    // Typed or composed text, at the caret in place of the selection.
    public void InsertText(string value) => Edit(e => e.Insert(value));

    public bool HandleKey(UiKey key, UiKeyModifiers mods)
    {
        if (!IsFocused || !IsActiveAndEnabled) return false;
        var shift = (mods & UiKeyModifiers.Shift) != 0;
        var ctrl = (mods & UiKeyModifiers.Control) != 0;
        var e = Editing;
        // The arrows move the caret the way they point: in text that reads right to left, Left goes on.
        var backwards = ReadsRightToLeft(e.Text) ? UiKey.Right : UiKey.Left;
        switch (key)
        {
            case UiKey.Left or UiKey.Right when key == backwards:
                e.MoveLeft(shift, ctrl);
                return true;
            case UiKey.Left or UiKey.Right:
                e.MoveRight(shift, ctrl);
                return true;
            // An empty field leaves Home and End to what lies around it (a list's ends).
            case UiKey.Home when text.Length > 0:
                e.Home(shift);
                return true;
            case UiKey.End when text.Length > 0:
                e.End(shift);
                return true;
            case UiKey.Backspace:
                Edit(x => x.Backspace(ctrl));
                return true;
            case UiKey.Delete when shift:
                Cut();
                return true;
            case UiKey.Delete:
                Edit(x => x.Delete(ctrl));
                return true;
            case UiKey.A when ctrl:
                e.SelectAll();
                return true;
            case UiKey.C when ctrl:
            case UiKey.Insert when ctrl:
                if (e.HasSelection) Engine.Services.Clipboard?.SetText(e.SelectedText);
                return true;
            case UiKey.X when ctrl:
                Cut();
                return true;
            case UiKey.V when ctrl:
            case UiKey.Insert when shift:
                Paste();
                return true;
            default:
                return false;
        }
    }

    private void Cut()
    {
        if (!Editing.HasSelection) return;
        Engine.Services.Clipboard?.SetText(_editing.SelectedText);
        Edit(x => x.Cut());
    }

    // What the clipboard holds is an answer from outside: a recorded session keeps it, a replay gives it back.
    private void Paste()
    {
        var clipboard = Engine.Services.Clipboard;
        var pasted = Engine.Session.Answer(SessionAnswerKind.Clipboard, () => clipboard?.GetText() ?? "");
        if (pasted.Length > 0) Edit(x => x.Insert(pasted));
    }

    private void Edit(Action<TextEditing> edit)
    {
        Sync();
        var old = text;
        edit(_editing);
        text = _editing.Text;
        if (text != old) onValueChanged.Invoke(text);
    }

    // Scene data and code may set the text directly: the editing picks it up, the caret at its end.
    private void Sync()
    {
        _editing.Limit = characterLimit;
        if (_editing.Text == text) return;
        _editing.SetText(text);
        text = _editing.Text;
    }

    private void PlaceCaretAt(Vector2 point, bool extend)
    {
        var e = Editing;
        if (_measure is null || GetComponent<UIRect>() is not { } rect)
        {
            e.End(extend);
            return;
        }

        var x = point.X - TextLeft(rect.WorldRect, e.Text);
        var best = 0;
        var bestDistance = float.MaxValue;
        foreach (var stop in e.Stops)
        {
            var distance = MathF.Abs(Offset(e.Text, stop) - x);
            if (distance >= bestDistance) continue;
            bestDistance = distance;
            best = stop;
        }

        e.PlaceCaret(best, extend);
    }

    // Where the typed text starts on the left: after the padding, or in a right-to-left field its width before
    // the right padding.
    private float TextLeft(RectF area, string typed) =>
        rightToLeft ? area.Right - padding - (_measure?.Invoke(typed) ?? 0) : area.X + padding;

    // How far from the text's left end a caret at index stands: the width before it, or, in text that reads right
    // to left, the width after it.
    private float Offset(string typed, int index)
    {
        if (_measure is null) return 0;
        var before = _measure(typed[..index]);
        return ReadsRightToLeft(typed) ? _measure(typed) - before : before;
    }

    // Typed text reads as its first letter's script does; without letters, as the field's language.
    private bool ReadsRightToLeft(string typed) => Text.BidiText.FirstStrongIsRightToLeft(typed) ?? rightToLeft;

    public void MirrorForRightToLeft() => rightToLeft = true;

    public void Draw(IRenderer renderer, RectF area)
    {
        if (!ReferenceEquals(_measuredWith, renderer))
        {
            _measuredWith = renderer;
            var size = fontSize;
            _measure = s => s.Length == 0 ? 0 : renderer.MeasureText(s, size).X;
        }

        var e = Editing;
        var empty = string.IsNullOrEmpty(text);
        var shown = empty ? placeholder : text;
        var ink = empty ? placeholderColor ?? color.WithAlpha(0.45f) : color;
        var caret = Math.Min(area.Height - 8, fontSize * 1.2f);
        var caretY = area.Y + (area.Height - caret) / 2;
        var x = area.X + padding;
        if (IsFocused && e.HasSelection)
        {
            var left = TextLeft(area, e.Text);
            var from = Offset(e.Text, e.SelectionStart);
            var to = Offset(e.Text, e.SelectionEnd);
            renderer.FillRect(new RectF(left + MathF.Min(from, to), caretY, MathF.Abs(to - from), caret), selectionColor, 2);
        }

        var m = renderer.MeasureText(shown, fontSize);
        // The caret stands before the placeholder, not over its first letter.
        var shownX = empty && IsFocused ? x + 4 : x;
        if (rightToLeft) shownX = area.Right - padding - m.X - (empty && IsFocused ? 4 : 0);
        renderer.DrawText(shown, new Vector2(shownX, area.Y + (area.Height - m.Y) / 2), fontSize, ink);
        if (IsFocused)
        {
            var caretX = empty ? rightToLeft ? area.Right - padding - 1 : x - 1 : shownX + Offset(e.Text, e.Caret);
            renderer.FillRect(new RectF(caretX, caretY, 2, caret), color);
        }
    }
}
