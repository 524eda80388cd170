namespace Velomir.Platform.Ads;

// A full-window ad on show. A rewarded video pays out once its countdown has run.
public sealed class AdScreen
{
    public AdScreen(AdFormat format, string adUnitId, double shownAt, double rewardAt)
    {
        Format = format;
        AdUnitId = adUnitId;
        ShownAt = shownAt;
        RewardAt = rewardAt;
    }

    public AdFormat Format { get; }

    public string AdUnitId { get; }

    public double ShownAt { get; }

    // Engine time at which the reward is earned; unused for interstitials.
    public double RewardAt { get; }

    public bool RewardEarned { get; internal set; }
}
