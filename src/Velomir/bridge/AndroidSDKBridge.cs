using Velomir.Platform.Device;
using Velomir.Platform.Engine;
using Velomir.Platform.Java;
using Velomir.Platform.Json;
using Velomir.Util;
using static Velomir.Bridge.SDKBridge;

namespace Velomir.Bridge;

// The native bridge behind the facade: class-wide state and operations only. It reaches the maker's SDK
// and the Android framework through the engine's Java call bridge.
public static partial class AndroidSDKBridge
{
    private static JavaClass? jc;
    private static JavaObject? jo;
    private static bool isEnableLog;
    private static string? loginUserId;
    private static string? loginUserToken;

    private static event SDKLifeDelegate? onSdkReadyDelegate;
    private static event SDKResultDelegate? initResultDelegate;
    private static event SdkloginResultDelegate? loginResultDelegate;

    static AndroidSDKBridge() => ClassState.Register(ResetClassState);

    public static void InitBridge(SDKLifeDelegate? sdkDelegate)
    {
        onSdkReadyDelegate = sdkDelegate;
        jc = Java().FindClass(AndroidNames.PlayerClass);
        jo = jc.GetStatic<JavaObject>(AndroidNames.CurrentActivityField);
        onSdkReadyDelegate?.Invoke();
    }

    public static void OnAppPause(bool pause) { }

    public static void Login(SdkloginResultDelegate? sdkDelegate, PlatformDef platformDef)
    {
        loginResultDelegate = sdkDelegate;
        loginResultDelegate?.Invoke(true, loginUserId, loginUserToken, null);
    }

    // Reaches the native SDK's log only while native logging is switched on, which nothing does.
    public static void OrvelLog(string? msg)
    {
        if (isEnableLog) jo?.Call("orvelLog", msg);
    }

    public static void OpenMarketDetailPage() { }

    // The native side keeps analytics events to itself; the simulated phone only records them.
    public static void TrackEvent(string? eventName, string? eventToken) =>
        EngineHost.Current?.Services.Analytics?.Track(eventName, eventToken);

    public static void ShowPrivacyPolicy() { }

    public static void Vibrate(long[]? timings, int[]? amplitudes, int repeat) { }

    public static string GetBasicInfoJson() => "";

    // The device record, from the device-information text; that text is empty in this app, so there is none.
    public static BasicInfo? GetBasicInfo()
    {
        var json = GetBasicInfoJson();
        return IsNullOrWhiteSpace(json) ? null : JsonRecords.FromJson(json, BridgeRecords.Shapes.BasicInfo);
    }

    private static bool IsNullOrWhiteSpace(string? value) => UtilTools.IsNullOrEmpty(value);

    // A long system toast. The activity runs the inner step on its UI thread with only what it captured here.
    public static void ShowToast(string? msg)
    {
        var activity = Java().FindClass(AndroidNames.PlayerClass).GetStatic<JavaObject>(AndroidNames.CurrentActivityField);
        var toastClass = Java().FindClass(AndroidNames.ToastClass);
        activity?.Call("runOnUiThread", new JavaRunnable(() =>
        {
            var length = toastClass.GetStatic<int>("LENGTH_LONG");
            var toast = toastClass.CallStatic<JavaObject>("makeText", activity, msg, length);
            toast?.Call("show");
        }));
    }

    private static JavaBridge Java()
    {
        var engine = EngineHost.RequireCurrent();
        return engine.Services.Require(engine.Services.Java, "Java call bridge");
    }

    private static void ResetClassState()
    {
        jc = null;
        jo = null;
        isEnableLog = false;
        loginUserId = null;
        loginUserToken = null;
        onSdkReadyDelegate = null;
        initResultDelegate = null;
        loginResultDelegate = null;
        ResetAdState();
        ResetCallState();
        ResetCallbackState();
    }
}
