/*
 * Connects the facade's ad calls to the ad mediation SDK and starts the social SDK beside it.
 * InitSdk subscribes the handlers, starts both SDKs and reports back; once the ad SDK says it is
 * initialized, the first interstitial and the banner are loaded. Load results travel to the
 * delegates set by InitAdEventHandlers, while show results go to the callback stored by the latest
 * show call. Everything is static state, and the services are looked up from the current engine
 * host on each use, so a host must exist before any ad call.
 */
using Velomir.Platform.Ads;
using Velomir.Platform.Engine;
using Velomir.Platform.Settings;
using static Velomir.Bridge.SDKBridge;

namespace Velomir.Bridge;

// The advertising half: starting the ad mediation and social SDKs and reporting the result.
public static partial class AndroidSDKBridge
{
    /// <summary>
    /// 0 means a start has been made whose result nobody has received yet; 2 means the next InitSdk
    /// performs a start.
    /// </summary>
    private static int tempInitStatus = 2;
    private static Action<AdSdkConfiguration>? sdkInitializedHandler;

    private static event SDKInterstitalDelegate? adInterstitalDelegate;
    private static event SDKRewardDelegate? adRewardDelegate;
    /// <summary>
    /// One slot per ad kind: each show call overwrites it, so a late event answers the most recent
    /// caller.
    /// </summary>
    private static event SDKInterstitalAdCallbackDelegate? interstitalAdCallbackDelegate;
    private static event SDKRewardedVideoAdCallbackDelegate? rewardeVideoAdCallbackDelegate;

    public static string Ad_UserId => Settings().AdUserId;

    public static string AdUnit_interstitial => Settings().AdUnitInterstitial;

    public static string AdUnit_reward => Settings().AdUnitReward;

    public static string AdUnit_banner => Settings().AdUnitBanner;

    public static void InitAdEventHandlers(SDKInterstitalDelegate? interstitalDelegate, SDKRewardDelegate? rewardDelegate)
    {
        // Plain assignment replaces earlier handlers instead of adding to them, and null silences
        // the load reports.
        adInterstitalDelegate = interstitalDelegate;
        adRewardDelegate = rewardDelegate;
    }

    // Starts both SDKs unless a start is already pending, and reports the result before returning.
    public static void InitSdk(SDKResultDelegate? sdkDelegate)
    {
        initResultDelegate = sdkDelegate;
        if (tempInitStatus != 0)
        {
            var services = EngineHost.RequireCurrent().Services;
            var ads = services.Require(services.Ads, "ad mediation SDK");
            var social = services.Require(services.Social, "social network SDK");

            // Handlers, key and user id are all in place before InitializeSdk, so an event raised
            // during initialization already finds its listener.
            AddAdHandlers();
            // Loading waits for the SDK's own signal. Rewarded videos are not requested here;
            // their first load comes from a LoadRewardedAd call.
            sdkInitializedHandler ??= _ =>
            {
                LoadInterstitial();
                LoadBanner();
            };
            ads.OnSdkInitializedEvent += sdkInitializedHandler;
            ads.SetSdkKey(Settings().AdSdkKey);
            ads.SetUserId(Ad_UserId);
            ads.InitializeSdk();

            // An SDK that is already up needs activation alone; otherwise OnFacebookInitComplete
            // activates it when its start finishes.
            if (social.IsInitialized) social.ActivateApp();
            else social.Init(OnFacebookInitComplete, OnFacebookHideOrvel);

            // Reached after every start call has returned. If one throws, the status stays as it
            // was and the next InitSdk tries again.
            tempInitStatus = 0;
        }

        SetInitResult();
    }

    public static void LoadInterstitial() => AdSdk().LoadInterstitial(AdUnit_interstitial);

    public static void LoadRewardedAd() => AdSdk().LoadRewardedAd(AdUnit_reward);

    // Created at the bottom centre on white; it shows only when asked to.
    public static void LoadBanner()
    {
        var unit = AdUnit_banner;
        // Without a banner unit nothing is created, and ShowBanner and HideBanner skip on the same
        // condition.
        if (unit is null) return;
        var ads = AdSdk();
        ads.CreateBanner(unit, BannerPosition.BottomCenter);
        ads.SetBannerBackgroundColor(unit, AdColor.White);
    }

    // A given callback has its answer before this returns: shown, or not ready.
    public static void ShowInterstital(string? placementName, SDKInterstitalAdCallbackDelegate? sdkDelegate)
    {
        OrvelLog("ShowInterstital");
        interstitalAdCallbackDelegate = sdkDelegate;
        var ads = AdSdk();
        if (ads.IsInterstitialReady(AdUnit_interstitial))
        {
            ads.ShowInterstitial(AdUnit_interstitial);
            // Shown here means the show was requested. A later display failure does not reach this
            // callback; it just loads another interstitial. The placement name is passed back when
            // no ad was ready, and null is passed here.
            interstitalAdCallbackDelegate?.Invoke(null, AdShowCode.Shown);
        }
        else
        {
            interstitalAdCallbackDelegate?.Invoke(placementName, AdShowCode.NotReady);
        }
    }

    // Not ready is answered at once; a shown video answers later through the ad events.
    public static void ShowRewardedVideo(string? placementName, SDKRewardedVideoAdCallbackDelegate? sdkDelegate)
    {
        OrvelLog("ShowRewardedVideo");
        // Stored before the show because the answer comes from events: the reward event sends
        // Shown with true, a display failure sends NotReady with false.
        rewardeVideoAdCallbackDelegate = sdkDelegate;
        var ads = AdSdk();
        if (ads.IsRewardedAdReady(AdUnit_reward))
        {
            ads.ShowRewardedAd(AdUnit_reward);
            return;
        }

        rewardeVideoAdCallbackDelegate?.Invoke(placementName, AdShowCode.NotReady, false);
        EngineHost.RequireCurrent().Log.Log("ShowRewardedVideo: no rewarded video is ready to show");
    }

    public static void ShowBanner()
    {
        if (AdUnit_banner is { } unit) AdSdk().ShowBanner(unit);
    }

    public static void HideBanner()
    {
        if (AdUnit_banner is { } unit) AdSdk().HideBanner(unit);
    }

    /// <summary>
    /// Without a delegate the status stays 0, keeping the result for a later caller. For example,
    /// InitSdk(null) starts the SDKs, the next InitSdk with a callback starts nothing and gets
    /// true, and the call after that starts again because the status is back at 2.
    /// </summary>
    private static void SetInitResult()
    {
        if (initResultDelegate is null) return;
        // True says the start calls went through, not that the SDKs have finished initializing.
        // The status is reset afterwards, so an InitSdk call made inside the callback still finds
        // 0 and does not start them again.
        initResultDelegate(tempInitStatus == 0);
        tempInitStatus = 2;
    }

    // Subscribed again by every start: a second start makes each event reach its handler twice.
    private static void AddAdHandlers()
    {
        var ads = AdSdk();
        ads.OnInterstitialLoadedEvent += OnInterstitialLoadedEvent;
        ads.OnInterstitialLoadFailedEvent += OnInterstitialFailedEvent;
        ads.OnInterstitialAdFailedToDisplayEvent += InterstitialFailedToDisplayEvent;
        ads.OnInterstitialHiddenEvent += OnInterstitialDismissedEvent;
        ads.OnRewardedAdLoadedEvent += OnRewardedAdLoadedEvent;
        ads.OnRewardedAdLoadFailedEvent += OnRewardedAdFailedEvent;
        ads.OnRewardedAdFailedToDisplayEvent += OnRewardedAdFailedToDisplayEvent;
        ads.OnRewardedAdDisplayedEvent += OnRewardedAdDisplayedEvent;
        ads.OnRewardedAdClickedEvent += OnRewardedAdClickedEvent;
        ads.OnRewardedAdHiddenEvent += OnRewardedAdDismissedEvent;
        ads.OnRewardedAdReceivedRewardEvent += OnRewardedAdReceivedRewardEvent;
    }

    private static void OnInterstitialLoadedEvent(string adUnitId) => adInterstitalDelegate?.Invoke(AdLoadCode.Loaded);

    /// <summary>
    /// A failed load is reported and not retried here; the next attempt is up to a caller of
    /// LoadInterstitial.
    /// </summary>
    private static void OnInterstitialFailedEvent(string adUnitId, int errorCode) => adInterstitalDelegate?.Invoke(AdLoadCode.Failed);

    private static void InterstitialFailedToDisplayEvent(string adUnitId, int errorCode) => LoadInterstitial();

    /// <summary>
    /// A shown interstitial is used up, so the next one is requested as soon as it closes.
    /// </summary>
    private static void OnInterstitialDismissedEvent(string adUnitId) => LoadInterstitial();

    private static void OnRewardedAdLoadedEvent(string adUnitId) => adRewardDelegate?.Invoke(AdLoadCode.Loaded);

    private static void OnRewardedAdFailedEvent(string adUnitId, int errorCode) => adRewardDelegate?.Invoke(AdLoadCode.Failed);

    private static void OnRewardedAdFailedToDisplayEvent(string adUnitId, int errorCode)
    {
        // The replacement is requested before the callback runs, so a caller reacting to the
        // failure finds a load already under way.
        LoadRewardedAd();
        rewardeVideoAdCallbackDelegate?.Invoke(null, AdShowCode.NotReady, false);
    }

    private static void OnRewardedAdDisplayedEvent(string adUnitId) { }

    private static void OnRewardedAdClickedEvent(string adUnitId) { }

    private static void OnRewardedAdDismissedEvent(string adUnitId) => LoadRewardedAd();

    private static void OnRewardedAdReceivedRewardEvent(string adUnitId, AdReward reward) =>
        rewardeVideoAdCallbackDelegate?.Invoke(null, AdShowCode.Shown, true);

    private static void OnFacebookInitComplete()
    {
        var engine = EngineHost.RequireCurrent();
        engine.Log.Log("OnFacebookInitComplete");
        var social = engine.Services.Require(engine.Services.Social, "social network SDK");
        // The completion callback also arrives when the start failed, so the state is checked
        // before activating.
        if (social.IsInitialized) social.ActivateApp();
        else engine.Log.Log("Failed to Initialize the Facebook SDK");
    }

    private static void OnFacebookHideOrvel(bool isGameShown) => EngineHost.RequireCurrent().Log.Log("OnFacebookHideOrvel");

    private static AppSettings Settings()
    {
        var services = EngineHost.RequireCurrent().Services;
        return services.Require(services.Settings, "settings");
    }

    /// <summary>
    /// Returns this half's fields to their starting values, so the next InitSdk performs a start.
    /// Subscriptions already made on the SDK's events are not removed here.
    /// </summary>
    private static void ResetAdState()
    {
        tempInitStatus = 2;
        sdkInitializedHandler = null;
        adInterstitalDelegate = null;
        adRewardDelegate = null;
        interstitalAdCallbackDelegate = null;
        rewardeVideoAdCallbackDelegate = null;
    }

    private static IAdMediationSdk AdSdk()
    {
        var services = EngineHost.RequireCurrent().Services;
        return services.Require(services.Ads, "ad mediation SDK");
    }
}
