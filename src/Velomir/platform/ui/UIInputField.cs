using Velomir.Platform.Scene;

namespace Velomir.Platform.Ui;

// A one-line text entry. A click focuses it; typed characters and backspace edit it while focused.
public sealed class UIInputField : Component, IUiClickable, IUiGraphic
{
    public string text = "";
    public string placeholder = "";
    public float fontSize = 20;
    public int characterLimit;
    public ColorRgba color = ColorRgba.Black;
    // Unset, the placeholder is the text colour, faded.
    public ColorRgba? placeholderColor;
    public float padding = 8;
    public EngineEvent<string> onValueChanged = new();

    public bool IsFocused { get; internal set; }

    public bool Interactable => true;

    public void OnPointerDown() { }

    public void OnClick() => Engine.Services.Ui?.Focus(this);

    public void SetText(string value)
    {
        if (characterLimit > 0 && value.Length > characterLimit) value = value[..characterLimit];
        if (value == text) return;
        text = value;
        onValueChanged.Invoke(text);
    }

    public void Draw(IRenderer renderer, RectF area)
    {
        var empty = string.IsNullOrEmpty(text);
        var shown = empty ? placeholder : text;
        var ink = empty ? placeholderColor ?? color.WithAlpha(0.45f) : color;
        var caret = Math.Min(area.Height - 8, fontSize * 1.2f);
        var x = area.X + padding;
        var m = renderer.MeasureText(shown, fontSize);
        // The caret stands before the placeholder, not over its first letter.
        var shownX = empty && IsFocused ? x + 4 : x;
        renderer.DrawText(shown, new System.Numerics.Vector2(shownX, area.Y + (area.Height - m.Y) / 2), fontSize, ink);
        if (IsFocused)
        {
            var caretX = empty ? x - 1 : x + renderer.MeasureText(text, fontSize).X + 1;
            renderer.FillRect(new RectF(caretX, area.Y + (area.Height - caret) / 2, 2, caret), color);
        }
    }
}
