namespace Velomir.Platform.Ads;

// Where the ad SDK places a banner on the screen.
public enum BannerPosition
{
    TopCenter,
    BottomCenter,
}
