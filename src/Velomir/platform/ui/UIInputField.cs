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
        var shown = string.IsNullOrEmpty(text) ? placeholder : text;
        var ink = string.IsNullOrEmpty(text) ? color.WithAlpha(0.45f) : color;
        var m = renderer.MeasureText(shown, fontSize);
        renderer.DrawText(shown, new System.Numerics.Vector2(area.X + 8, area.Y + (area.Height - m.Y) / 2), fontSize, ink);
        if (IsFocused)
        {
            var caretX = area.X + 8 + renderer.MeasureText(text, fontSize).X + 1;
            renderer.FillRect(new RectF(caretX, area.Y + 8, 2, area.Height - 16), color);
        }
    }
}
