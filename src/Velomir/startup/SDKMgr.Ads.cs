using Velomir.Bridge;
using Velomir.Infra;
using Velomir.Platform.Engine;
using Velomir.Util;

namespace Velomir.Startup;

// The advertising surface screens call: interstitials and rewarded videos by placement, the banner,
// analytics events and the pass-through services. Desktop mode and noSdk never reach the native side;
// there a show request completes at once as if the ad had been shown. The connection screen reaches
// ShowInterstital, ShowBanner and TrackEvent; the rewarded video, HideBanner, ShareWithFb, Vibrate,
// CloseGame, ShowPrivacyPolicy and GetNotchHeight are toolkit for the system's other screens.
public partial class SDKMgr
{
    // Analytics event reported with every interstitial and rewarded-video request.
    public const string InterstitialRequestEvent = "ad_interstitial_request";
    public const string RewardedRequestEvent = "ad_rewarded_request";

    public const string VideoUnavailableToastKey = "toast.videoUnavailable";
    public const string ShareImageName = "fbShareImage.png";

    private static bool NoNative => noSdk || IsWindows;

    public static void ShowInterstital(string placementName, SDKBridge.SDKInterstitalAdCallbackDelegate? sdkDelegate)
    {
        ShowOrHideWait(1);
        // Stored before the request, because under NoNative the result arrives inside this same
        // call. There is one slot, so a newer request replaces the callback of an older one.
        OnInterstitalCallBack = sdkDelegate;
        TrackEvent(InterstitialRequestEvent, "");
        if (NoNative)
        {
            OnInterstitalReward(placementName, AdShowCode.Shown);
            return;
        }

        SDKBridge.ShowInterstital(placementName, OnInterstitalReward);
    }

    public static void OnInterstitalReward(string? placementName, int callbackType)
    {
        ShowOrHideWait(0);
        // Cleared for every result, failed ones included, while the cooldown below starts only
        // when the ad was shown.
        canShowInterstitial = false;
        if (callbackType == AdShowCode.Shown)
        {
            UserModel.Instance.SetInterstitialAdTimeSetCD();
            Logw.Log("SetNextAdTimeSetCD");
        }

        OnInterstitalCallBack?.Invoke(placementName, callbackType);
    }

    public static void ShowRewardedVideo(string placementName, SDKBridge.SDKRewardedVideoAdCallbackDelegate? sdkDelegate)
    {
        ShowOrHideWait(1);
        var now = EngineTime();
        // Limits the analytics only; the video is requested on every call. After a counted click
        // at 10 s, one at 14 s is not counted and one at 16 s is, since lastClickTime moves only
        // with a counted click.
        if (now - lastClickTime > 5)
        {
            TrackEvent(RewardedRequestEvent);
            var token = AnalyticsToken(placementName);
            // A placement with a token sends the event a second time, now carrying that token.
            if (!UtilTools.IsNullOrEmpty(token)) TrackEvent(RewardedRequestEvent, token!);
            lastClickTime = now;
        }

        OnVideoCallBack = sdkDelegate;
        if (NoNative)
        {
            OnReward(placementName, AdShowCode.Shown, true);
            return;
        }

        SDKBridge.ShowRewardedVideo(placementName, OnReward);
    }

    public static void OnReward(string? placementName, int callbackType, bool rewarded)
    {
        ShowOrHideWait(0);
        canShowInterstitial = false;
        if (callbackType == AdShowCode.NotReady)
        {
            SDKBridge.ShowToast(EngineHost.Current?.Services.Language?.Text(VideoUnavailableToastKey) ?? VideoUnavailableToastKey);
        }
        else if (callbackType == AdShowCode.Shown)
        {
            isFristShowAd = false;
            lastShowADTime = EngineHost.Current?.LocalNow() ?? DateTime.Now;
            Logw.Log("SetVideoTime");
            if (rewarded)
            {
                foreach (var action in WatchVideoClose.ToList()) action();
                foreach (var action in WatchVideoSuss.ToList()) action();
            }
        }

        OnVideoCallBack?.Invoke(placementName, callbackType, rewarded);
    }

    // The token of a placement of the fixed table, compared exactly; any other name has none.
    internal static string? AnalyticsToken(string? placementName)
    {
        // A name outside the table returns before the settings are consulted. The result is also
        // null without a current engine or settings, and the caller then sends just the event
        // without a token.
        if (placementName is null || !Const.TokenPlacements.Contains(placementName, StringComparer.Ordinal)) return null;
        return EngineHost.Current?.Services.Settings?.AnalyticsToken(placementName);
    }

    public static void ShowBanner()
    {
        if (NoNative) return;
        SDKBridge.ShowBanner();
    }

    public static void HideBanner()
    {
        if (NoNative) return;
        SDKBridge.HideBanner();
    }

    public static void TrackEvent(string eventName, string eventToken)
    {
        if (NoNative) return;
        SDKBridge.TrackEvent(eventName, eventToken);
    }

    public static void TrackEvent(string eventName) => TrackEvent(eventName, "");

    public void SharePicWithFb(SDKBridge.SDKResultDelegate? sdkDelegate)
    {
        if (IsWindows) return;
        var path = Engine.PersistentDataPath + "/" + ShareImageName;
        var capture = Engine.Services.Capture;
        if (capture is null) Engine.Log.Log("No screen capture here; the share goes on without a fresh picture.");
        else capture.CaptureScreenshot(path);
        // The share follows half a second after the capture was requested, and passes the same
        // path whether or not a capture took place.
        SDKBridge.StartDelayedAction(this, () => SDKBridge.ShareWithFb(null, path, sdkDelegate), 0.5f);
    }

    public static void ShareUrlWithFb(string url, SDKBridge.SDKResultDelegate? sdkDelegate) { }

    public static void ShowWebDialog(string url, string errorPage) { }

    public static void ShowOfferwall(string placementName, SDKBridge.SDKOfferwallAdCallbackDelegate? sdkDelegate) { }

    public static void ShowTermsOfService() { }

    public static void ShowExitDialog()
    {
        if (NoNative) return;
        SDKBridge.CloseGame();
    }

    public static void ShowPrivacyPolicy()
    {
        if (NoNative) return;
        SDKBridge.ShowPrivacyPolicy();
    }

    public static void Vibrate(long[] timings, int[] amplitudes, int repeat)
    {
        if (NoNative) return;
        SDKBridge.Vibrate(timings, amplitudes, repeat);
    }

    public static int GetNotchHeight() => 0;

    private void SaveData() { }

    // No screen here observes UI_ShowOrHideWait: the ads shown here cover the screen at once, and the
    // connecting ring already shows that a tap is at work. It is the wait overlay of the system's other
    // screens (the shop, rewarded videos).
    private static void ShowOrHideWait(int show) =>
        Dispatcher.Instance.Notify(EventName.UI_ShowOrHideWait, new Dispatcher.Param { intValue = show });

    /// <summary>
    /// Reads 0 when no engine is current.
    /// </summary>
    private static float EngineTime() => EngineHost.Current?.Clock.Time ?? 0;
}
