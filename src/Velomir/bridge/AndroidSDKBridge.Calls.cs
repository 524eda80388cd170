/*
 * Sends the game's requests to the native SDK. A method that expects an answer first stores its
 * delegate in a static slot, then uses CallNative, which gets the activity from Activity and
 * invokes the named method on it; the answer comes back through handlers such as LogoutCallBack.
 * InitBridge must have set jo before that, or void calls do nothing and value calls return the
 * type's default. Structured arguments travel as one JSON text built by ShareJson, EventJson or
 * RoleJson.
 */
using System.Text;
using System.Text.Json;
using Velomir.Platform.Engine;
using Velomir.Platform.Java;
using Velomir.Platform.Json;
using static Velomir.Bridge.SDKBridge;

namespace Velomir.Bridge;

// The outgoing calls to the maker's SDK: each is a named method on the activity, arguments in a fixed order
// and passed unchanged.
public static partial class AndroidSDKBridge
{
    /// <summary>
    /// One slot per kind of request: a second Logout replaces the first caller's delegate, and
    /// LogoutCallBack does not clear it after use.
    /// </summary>
    private static event SDKResultDelegate? logoutResultDelegate;
    private static event SDKResultDelegate? fbShareResultDelegate;
    private static event SDKResultDelegate? exitResultDelegate;
    private static event SDKOfferwallAdCallbackDelegate? offerwallAdCallbackDelegate;

    // A native call made before the activity is known cannot reach anything; it is dropped, and the first
    // such drop is written to the engine log so that the order mistake shows.
    private static bool reportedMissingActivity;

    public static void Logout(SDKResultDelegate? sdkDelegate)
    {
        // Stored before the native call, so an answer that comes before the call returns finds the
        // new delegate. If the call is dropped, the delegate is kept but not invoked.
        logoutResultDelegate = sdkDelegate;
        OrvelLog("Logout");
        CallNative("logout");
    }

    public static void ShareWithFb(string? shareUrl, string? imgPath, SDKResultDelegate? sdkDelegate)
    {
        fbShareResultDelegate = sdkDelegate;
        OrvelLog("ShareWithFb");
        CallNative("share", ShareJson(shareUrl, imgPath));
    }

    public static void RateUs()
    {
        OrvelLog("RateUs");
        CallNative("rateUs");
    }

    public static int GetFlavors()
    {
        OrvelLog("GetFlavors");
        return CallNative<int>("getFlavors");
    }

    public static string? GetSdkEnvironment()
    {
        OrvelLog("GetSdkEnvironment");
        return CallNative<string>("getSdkEnvironment");
    }

    public static void OnCreateRoleSuc(GameRoleInfo? gameRoleInfo)
    {
        OrvelLog("OnCreateRoleSuc");
        CallNative("onCreateRoleSuc", RoleJson(gameRoleInfo));
    }

    public static void OnCreateRoleFail(string? eCode, string? msg)
    {
        OrvelLog("OnCreateRoleFail");
        CallNative("onCreateRoleFail", eCode, msg);
    }

    public static void OnLoginServerSuc(GameRoleInfo? gameRoleInfo)
    {
        OrvelLog("OnLoginServerSuc");
        CallNative("onLoginServerSuc", RoleJson(gameRoleInfo));
    }

    public static void OnLoginServerFail(string? eCode, string? msg)
    {
        OrvelLog("OnLoginServerFail");
        CallNative("onLoginServerFail", eCode, msg);
    }

    public static void UpdateRoleInfo(GameRoleInfo? gameRoleInfo)
    {
        OrvelLog("UpdateRoleInfo");
        CallNative("updateRoleInfo", RoleJson(gameRoleInfo));
    }

    public static void SetUserProperty(IDictionary<string, string>? userProperties) { }

    public static void SensorsTrack(string? eventId, IDictionary<string, string>? properties)
    {
        OrvelLog("SensorsTrack");
        CallNative("sensorsTrack", EventJson(eventId, properties));
    }

    public static void ShowExitDialog(SDKResultDelegate? sdkDelegate)
    {
        exitResultDelegate = sdkDelegate;
        OrvelLog("ShowExitDialog");
        CallNative("showExitDialog");
    }

    // No dialog and nothing saved: the engine quits at once.
    public static void CloseGame() => EngineHost.Current?.Quit();

    public static bool IsMobileContected()
    {
        OrvelLog("IsMobileContected");
        return CallNative<bool>("isMobileContected");
    }

    public static bool IsNetworkContected()
    {
        OrvelLog("IsNetworkContected");
        // The text must match the activity's method name exactly; it is spelled differently from
        // the one in IsMobileContected, so do not align the two.
        return CallNative<bool>("isNetworkConnected");
    }

    public static bool IsAppInstalled(string? packageName)
    {
        OrvelLog("IsAppInstalled");
        // A null packageName still arrives as one null argument: its type is string, so params
        // wraps it in an array instead of taking it as the array.
        return CallNative<bool>("isAppInstalled", packageName);
    }

    public static void ShowOfferwall(string? placementName, SDKOfferwallAdCallbackDelegate? sdkDelegate)
    {
        offerwallAdCallbackDelegate = sdkDelegate;
        OrvelLog("ShowOfferwall");
        CallNative("showOfferwall", placementName);
    }

    /// <summary>
    /// The key is not looked up; the caller gets its own default back, null included.
    /// </summary>
    public static string? GetConfig(string? key, string? defaultVal) => defaultVal;

    public static void Mailto(string? mailAdress, string? subject, string? content)
    {
        OrvelLog("Mailto");
        CallNative("mailto", mailAdress, subject, content);
    }

    public static void ShowWebDialog(string? url, string? errorPage)
    {
        OrvelLog("url:" + url + " errorPage:" + errorPage);
        CallNative("showWebDialog", url, errorPage);
    }

    public static void ShowTermsOfService()
    {
        OrvelLog("ShowTermsOfService");
        CallNative("showTermsOfService");
    }

    public static void CancelVibrate() => CallNative("cancelVibrate");

    public static int GetNotchHeight() => CallNative<int>("getNotchHeight");

    // {"sharePlatform":"FB","shareUrl":…,"imgPath":…}, compact, a missing text as null.
    internal static string ShareJson(string? shareUrl, string? imgPath) => WriteJson(w =>
    {
        w.WriteStartObject();
        w.WriteString("sharePlatform", "FB");
        w.WriteString("shareUrl", shareUrl);
        w.WriteString("imgPath", imgPath);
        w.WriteEndObject();
    });

    // {"eventId":…,"properties":{…}}, the map's entries in the map's own order.
    internal static string EventJson(string? eventId, IDictionary<string, string>? properties) => WriteJson(w =>
    {
        w.WriteStartObject();
        w.WriteString("eventId", eventId);
        // No map and an empty map differ on the wire: the first gives "properties":null, the
        // second "properties":{}.
        if (properties is null)
        {
            w.WriteNull("properties");
        }
        else
        {
            w.WriteStartObject("properties");
            foreach (var (name, value) in properties) w.WriteString(name, value);
            w.WriteEndObject();
        }

        w.WriteEndObject();
    });

    /// <summary>
    /// The role reports share this, so they send the record in the same form.
    /// </summary>
    private static string RoleJson(GameRoleInfo? gameRoleInfo) => JsonRecords.ToJson(gameRoleInfo, BridgeRecords.Shapes.GameRoleInfo);

    private static string WriteJson(Action<Utf8JsonWriter> write)
    {
        using var stream = new MemoryStream();
        // The writer buffers its output and flushes on disposal, so this inner block must end
        // before the stream is read; otherwise the text would come out short or empty.
        using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Encoder = JsonRecords.Encoder }))
        {
            write(writer);
        }

        return Encoding.UTF8.GetString(stream.ToArray());
    }

    private static void CallNative(string method, params object?[] args) => Activity(method)?.Call(method, args);

    /// <summary>
    /// Without an activity T's default comes back: 0 for int, false for bool, null for string.
    /// </summary>
    private static T? CallNative<T>(string method, params object?[] args)
    {
        var activity = Activity(method);
        return activity is null ? default : activity.Call<T>(method, args);
    }

    /// <summary>
    /// The method name serves only the log line. The field is read on each call, so calls start to
    /// work as soon as InitBridge has set it.
    /// </summary>
    private static JavaObject? Activity(string method)
    {
        if (jo is not null) return jo;
        if (!reportedMissingActivity)
        {
            // Set even when there is no engine to log to. If logout and then rateUs are dropped,
            // only logout is named.
            reportedMissingActivity = true;
            EngineHost.Current?.Log.Log($"AndroidSDKBridge: \"{method}\" before the bridge has its activity; native calls are dropped until then");
        }

        return null;
    }

    /// <summary>
    /// Run by ResetClassState, which also clears jo, so the next dropped call is reported again.
    /// </summary>
    private static void ResetCallState()
    {
        reportedMissingActivity = false;
        logoutResultDelegate = null;
        fbShareResultDelegate = null;
        exitResultDelegate = null;
        offerwallAdCallbackDelegate = null;
    }
}
