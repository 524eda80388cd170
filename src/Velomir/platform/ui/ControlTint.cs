namespace Velomir.Platform.Ui;

// The hover and pressed looks of a control's own fill: a dark fill lightens, a light one darkens, more so
// while held, so every control answers the pointer whatever its colour.
public static class ControlTint
{
    public static ColorRgba Apply(ColorRgba color, UiControlState state)
    {
        if (state == UiControlState.Normal) return color;
        var dark = Luminance(color) < 0.35f;
        var amount = state == UiControlState.Pressed ? 0.26f : 0.13f;
        var toward = dark ? ColorRgba.White : ColorRgba.Black;
        // A see-through fill gains some cover too, so even a faint one shows the state.
        var alpha = (byte)Math.Clamp(color.A + (255 - color.A) * amount * 0.5f, 0, 255);
        return new ColorRgba(Mix(color.R, toward.R, amount), Mix(color.G, toward.G, amount), Mix(color.B, toward.B, amount), color.A == 0 ? (byte)0 : alpha);
    }

    private static byte Mix(byte from, byte to, float t) => (byte)Math.Clamp(MathF.Round(from + (to - from) * t), 0, 255);

    private static float Luminance(ColorRgba c) => (0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B) / 255f;
}
