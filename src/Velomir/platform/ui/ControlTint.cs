namespace Velomir.Platform.Ui;

// The hover and pressed looks of a control's own fill: a dark fill brightens in its own hue, a light one
// darkens, more so while held, so every control answers the pointer whatever its colour.
public static class ControlTint
{
    public static ColorRgba Apply(ColorRgba color, UiControlState state)
    {
        if (state == UiControlState.Normal || color.A == 0) return color;
        var pressed = state == UiControlState.Pressed;
        if (Luminance(color) < 0.35f)
        {
            var gain = pressed ? 1.6f : 1.3f;
            var lift = pressed ? 12f : 8f;
            return color with { R = Scale(color.R, gain, lift), G = Scale(color.G, gain, lift), B = Scale(color.B, gain, lift) };
        }

        var keep = pressed ? 0.76f : 0.88f;
        return color with { R = Scale(color.R, keep, 0), G = Scale(color.G, keep, 0), B = Scale(color.B, keep, 0) };
    }

    private static byte Scale(byte channel, float gain, float lift) => (byte)Math.Clamp(MathF.Round(channel * gain + lift), 0, 255);

    private static float Luminance(ColorRgba c) => (0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B) / 255f;
}
