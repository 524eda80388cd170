namespace Velomir.Bridge;

// The codes the facade's show callbacks carry for interstitials and rewarded videos. Not the ad-load
// callbacks' codes: there 2 means "failed".
public static class AdShowCode
{
    public const int NotReady = 2;
    public const int Shown = 3;
}
