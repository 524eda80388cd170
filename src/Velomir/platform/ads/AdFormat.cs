/*
 * Picks the event family and reward handling of a full-window ad.
 */
namespace Velomir.Platform.Ads;

public enum AdFormat
{
    Interstitial,
    RewardedVideo,
}
