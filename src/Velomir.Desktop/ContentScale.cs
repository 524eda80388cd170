namespace Velomir.Desktop;

// The desktop's content scale (1 at 96 dpi, 2 on a 200 % desktop), kept to what a desktop can mean.
public static class ContentScale
{
    public const float Least = 0.5f;
    public const float Most = 4;

    public static float Sanitize(float scale) => float.IsFinite(scale) && scale > 0 ? Math.Clamp(scale, Least, Most) : 1;

    // From an X resource dpi (Xft.dpi); 96 is 100 %.
    public static float FromDpi(double dpi) => Sanitize((float)(dpi / 96));
}
