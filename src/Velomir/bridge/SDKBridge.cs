using System.Collections;
using Velomir.Platform.Engine;
using Velomir.Platform.Scene;

namespace Velomir.Bridge;

// The one door to the platform: class-wide operations that forward to the native bridge or answer fixed
// values, and a component on the bridge object that receives the native SDK's messages under "sdkBridge".
// The facade makes no platform test of its own; callers that also run on the desktop test for that.
// The screens here reach InitAdEventHandlers, InitBridge, InitSdk, Login, LoadInterstital, LoadRewardedAd,
// ShowInterstital, ShowBanner, TrackEvent, OnAppPause and StartDelayedAction, and ShowToast for a network
// error; the other operations are toolkit, kept for the system's other screens.
public partial class SDKBridge : Component
{
    protected internal override void Start() => SceneObject.Name = "sdkBridge";

    public static void InitAdEventHandlers(SDKInterstitalDelegate? interstitalDelegate, SDKRewardDelegate? rewardDelegate) =>
        AndroidSDKBridge.InitAdEventHandlers(interstitalDelegate, rewardDelegate);

    public static void InitBridge(SDKLifeDelegate? sdkDelegat) => AndroidSDKBridge.InitBridge(sdkDelegat);

    public static void InitSdk(SDKResultDelegate? sdkDelegate) => AndroidSDKBridge.InitSdk(sdkDelegate);

    public static void Login(SdkloginResultDelegate? sdkDelegate, PlatformDef platformDef) =>
        AndroidSDKBridge.Login(sdkDelegate, platformDef);

    public static BasicInfo? GetBasicInfo() => AndroidSDKBridge.GetBasicInfo();

    public static void ShowRewardedVideo(string? placementName, SDKRewardedVideoAdCallbackDelegate? sdkDelegate) =>
        AndroidSDKBridge.ShowRewardedVideo(placementName, sdkDelegate);

    public static void ShowInterstital(string? placementName, SDKInterstitalAdCallbackDelegate? sdkDelegate) =>
        AndroidSDKBridge.ShowInterstital(placementName, sdkDelegate);

    public static void LoadInterstital() => AndroidSDKBridge.LoadInterstitial();

    public static void LoadRewardedAd() => AndroidSDKBridge.LoadRewardedAd();

    public static void ShowBanner() => AndroidSDKBridge.ShowBanner();

    public static void HideBanner() => AndroidSDKBridge.HideBanner();

    public static void ShowToast(string? msg) => AndroidSDKBridge.ShowToast(msg);

    public static void OnAppPause(bool pause) => AndroidSDKBridge.OnAppPause(pause);

    public static void OpenMarketDetailPage() => AndroidSDKBridge.OpenMarketDetailPage();

    public static void TrackEvent(string? eventName, string? eventToken) => AndroidSDKBridge.TrackEvent(eventName, eventToken);

    public static void ShowPrivacyPolicy() => AndroidSDKBridge.ShowPrivacyPolicy();

    public static void Vibrate(long[]? timings, int[]? amplitudes, int repeat) => AndroidSDKBridge.Vibrate(timings, amplitudes, repeat);

    public static int GetFlavors() => -1;

    public static string GetSdkEnvironment() => "";

    public static bool IsMobileContected() => false;

    public static bool IsNetworkContected() => true;

    public static bool IsAppInstalled(string? packageName) => true;

    public static string GetBasicInfoJson() => "";

    public static string? GetConfig(string? key, string? defaultVal) => defaultVal;

    public static int GetNotchHeight() => 0;

    public static void CloseGame() => EngineHost.Current?.Quit();

    // Returns the task without starting it; StartDelayedAction starts one on an owner.
    public static IEnumerator DelayToInvokeDo(Action? action, float delaySeconds)
    {
        yield return new WaitForSeconds(delaySeconds);
        action?.Invoke();
    }

    public static void StartDelayedAction(Component owner, Action? action, float delaySeconds) =>
        owner.StartCoroutine(DelayToInvokeDo(action, delaySeconds));
}
