namespace Velomir.Platform.Ads;

// A colour as the ad SDK takes it: channels from 0 to 1.
public readonly record struct AdColor(float R, float G, float B, float A)
{
    public static readonly AdColor White = new(1f, 1f, 1f, 1f);
}
