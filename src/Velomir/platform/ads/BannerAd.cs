namespace Velomir.Platform.Ads;

// The one banner of an ad unit: where it sits, its background, whether it filled and whether it shows.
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

    // Whether the network had a banner to give when the unit was created; an unfilled one never shows.
    public bool Filled { get; internal set; } = true;

    // Shown by the app, and hidden again.
    public bool Requested { get; internal set; }

    public bool Visible
    {
        get => Requested && Filled;
        internal set => Requested = value;
    }
}
