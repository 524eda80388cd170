/*
 * Lets the app load and show interstitials, rewarded videos and banners, each named by its ad unit
 * id. Load and show calls return nothing: the outcome arrives through the events, whose int, on a
 * failure, is an error code such as AdErrorCodes.NoFill. SetSdkKey comes before InitializeSdk,
 * which OnSdkInitializedEvent answers. Banners have no events and must be created before they can
 * be coloured, shown or hidden.
 */
namespace Velomir.Platform.Ads;

// The ad mediation SDK as the app reaches it. Its events are raised on the main thread.
public interface IAdMediationSdk
{
    event Action<AdSdkConfiguration>? OnSdkInitializedEvent;

    event Action<string>? OnInterstitialLoadedEvent;

    event Action<string, int>? OnInterstitialLoadFailedEvent;

    event Action<string, int>? OnInterstitialAdFailedToDisplayEvent;

    event Action<string>? OnInterstitialDisplayedEvent;

    event Action<string>? OnInterstitialClickedEvent;

    event Action<string>? OnInterstitialHiddenEvent;

    event Action<string>? OnRewardedAdLoadedEvent;

    event Action<string, int>? OnRewardedAdLoadFailedEvent;

    event Action<string, int>? OnRewardedAdFailedToDisplayEvent;

    event Action<string>? OnRewardedAdDisplayedEvent;

    event Action<string>? OnRewardedAdClickedEvent;

    event Action<string>? OnRewardedAdHiddenEvent;

    /// <summary>
    /// In SimulatedAdSdk this is raised while the ad is still open, so it precedes the hidden
    /// event.
    /// </summary>
    event Action<string, AdReward>? OnRewardedAdReceivedRewardEvent;

    bool IsInitialized { get; }

    void SetSdkKey(string sdkKey);

    void SetUserId(string userId);

    void InitializeSdk();

    void LoadInterstitial(string adUnitId);

    bool IsInterstitialReady(string adUnitId);

    void ShowInterstitial(string adUnitId);

    void LoadRewardedAd(string adUnitId);

    bool IsRewardedAdReady(string adUnitId);

    void ShowRewardedAd(string adUnitId);

    void CreateBanner(string adUnitId, BannerPosition position);

    void SetBannerBackgroundColor(string adUnitId, AdColor color);

    void ShowBanner(string adUnitId);

    void HideBanner(string adUnitId);
}
