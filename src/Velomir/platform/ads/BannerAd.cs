namespace Velomir.Platform.Ads;

// The one banner of an ad unit: where it sits, its background, whether it shows.
public sealed class BannerAd
{
    public BannerAd(string adUnitId, BannerPosition position)
    {
        AdUnitId = adUnitId;
        Position = position;
    }

    public string AdUnitId { get; }

    public BannerPosition Position { get; }

    public AdColor Background { get; internal set; } = new(0f, 0f, 0f, 0f);

    public bool Visible { get; internal set; }
}
