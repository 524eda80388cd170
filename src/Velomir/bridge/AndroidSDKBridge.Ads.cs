using Velomir.Platform.Ads;
using Velomir.Platform.Engine;
using Velomir.Platform.Settings;
using static Velomir.Bridge.SDKBridge;

namespace Velomir.Bridge;

// The advertising half: starting the ad mediation and social SDKs and reporting the result.
public static partial class AndroidSDKBridge
{
    private static int tempInitStatus = 2;
    private static Action<AdSdkConfiguration>? sdkInitializedHandler;

    private static event SDKInterstitalDelegate? adInterstitalDelegate;
    private static event SDKRewardDelegate? adRewardDelegate;

    public static string Ad_UserId => Settings().AdUserId;

    public static string AdUnit_interstitial => Settings().AdUnitInterstitial;

    public static string AdUnit_reward => Settings().AdUnitReward;

    public static string AdUnit_banner => Settings().AdUnitBanner;

    public static void InitAdEventHandlers(SDKInterstitalDelegate? interstitalDelegate, SDKRewardDelegate? rewardDelegate)
    {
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

            AddAdHandlers();
            sdkInitializedHandler ??= _ =>
            {
                LoadInterstitial();
                LoadBanner();
            };
            ads.OnSdkInitializedEvent += sdkInitializedHandler;
            ads.SetSdkKey(Settings().AdSdkKey);
            ads.SetUserId(Ad_UserId);
            ads.InitializeSdk();

            if (social.IsInitialized) social.ActivateApp();
            else social.Init(OnFacebookInitComplete, OnFacebookHideOrvel);

            tempInitStatus = 0;
        }

        SetInitResult();
    }

    public static void LoadInterstitial() { }

    public static void LoadRewardedAd() { }

    public static void LoadBanner() { }

    public static void ShowInterstital(string? placementName, SDKInterstitalAdCallbackDelegate? sdkDelegate) { }

    public static void ShowRewardedVideo(string? placementName, SDKRewardedVideoAdCallbackDelegate? sdkDelegate) { }

    public static void ShowBanner() { }

    public static void HideBanner() { }

    private static void SetInitResult()
    {
        if (initResultDelegate is null) return;
        initResultDelegate(tempInitStatus == 0);
        tempInitStatus = 2;
    }

    // The ad event handlers arrive with ad loading and showing.
    private static void AddAdHandlers() { }

    private static void OnFacebookInitComplete()
    {
        var engine = EngineHost.RequireCurrent();
        engine.Log.Log("OnFacebookInitComplete");
        var social = engine.Services.Require(engine.Services.Social, "social network SDK");
        if (social.IsInitialized) social.ActivateApp();
        else engine.Log.Log("Failed to Initialize the Facebook SDK");
    }

    private static void OnFacebookHideOrvel(bool isGameShown) => EngineHost.RequireCurrent().Log.Log("OnFacebookHideOrvel");

    private static AppSettings Settings()
    {
        var services = EngineHost.RequireCurrent().Services;
        return services.Require(services.Settings, "settings");
    }

    private static void ResetAdState()
    {
        tempInitStatus = 2;
        sdkInitializedHandler = null;
        adInterstitalDelegate = null;
        adRewardDelegate = null;
    }
}
