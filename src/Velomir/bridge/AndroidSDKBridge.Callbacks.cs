/*
 * Turns texts from the native SDK into calls on the registered delegates, and keeps the login and
 * cut-out values that later registrations hand out. The JSON handlers log a message with its token
 * hidden, test it with Readable and parse it with Expect; those that take an object then pull
 * members out with Member and Text. These helpers log why they failed, so a handler just returns,
 * and the waiting receiver is not called. Logout and exit carry a bare status text instead of
 * JSON. CaptureScreenShots does a job for the native side and answers it through CallNative.
 */
using System.Globalization;
using System.Text.Json;
using Velomir.Platform.Engine;
using Velomir.Platform.Files;
using static Velomir.Bridge.SDKBridge;

namespace Velomir.Bridge;

// The handlers that turn the native SDK's answer messages into typed results for the waiting callbacks.
// A message that does not have the expected form is abandoned; what it changed before that stays.
public static partial class AndroidSDKBridge
{
    private const string LoginLogPrefix = "LoginCallBack：";

    private static event SDKResultDelegate? kkShareResultDelegate;
    // The banner's outcome slot: the ad SDK reports no banner outcome, so nothing fills or calls it.
#pragma warning disable CS0414
    private static event SDKBannerAdCallbackDelegate? bannerAdCallbackDelegate;
#pragma warning restore CS0414
    private static event OnCutoutChangeDelegate? onCutoutChangeDelegate;

    /// <summary>
    /// Null until a cut-out array has arrived, which differs from an empty list: a new receiver is
    /// called with an empty list but not for null.
    /// </summary>
    private static List<int>? lastCutouts;

    public static void LoginCallBack(string? json)
    {
        const string name = "LoginCallBack";
        // The token is a credential: it never reaches a log.
        OrvelLog(LoginLogPrefix + NativeMessage.WithoutToken(json));
        if (!Readable(name, json)) return;
        // Null gets past Readable, which objects only to broken surrogates. A message without
        // content still answers the receiver as a failed login, whereas malformed JSON answers
        // nobody.
        if (IsNullOrWhiteSpace(json))
        {
            loginResultDelegate?.Invoke(false, null, null, "");
            return;
        }

        using var doc = Expect(name, json, JsonValueKind.Object);
        if (doc is null) return;
        var root = doc.RootElement;
        if (!Member(name, root, "statusCode", out var status)) return;
        if (NativeMessage.IsSuccess(status))
        {
            if (!Text(name, root, "userId", nullAsEmpty: true, out var userId)) return;
            loginUserId = userId;
            if (!Text(name, root, "token", nullAsEmpty: true, out var token)) return;
            loginUserToken = token;
            if (loginResultDelegate is { } callback)
            {
                callback(true, loginUserId, loginUserToken, null);
                // Dropped once delivered. With no receiver it stays stored, and the next Login
                // call passes it on.
                loginUserToken = null;
            }

            return;
        }

        // Any status but the string "0" ends here: {"statusCode":0,"desc":"busy"} reports failure
        // with "busy". Without a desc member the receiver is not called.
        if (!Text(name, root, "desc", nullAsEmpty: true, out var desc)) return;
        loginResultDelegate?.Invoke(false, null, null, desc);
    }

    public static void LogoutCallBack(string? statusCode)
    {
        OrvelLog("LogoutCallBack：" + NativeMessage.ForLog(statusCode));
        if (!Readable("LogoutCallBack", statusCode)) return;
        // The text is compared as it stands, so null or "0" wrapped in quotes counts as failure.
        logoutResultDelegate?.Invoke(statusCode == "0");
    }

    public static void ShareCallBack(string? json)
    {
        const string name = "ShareCallBack";
        OrvelLog("ShareCallBack:" + NativeMessage.ForLog(json));
        if (!Readable(name, json)) return;
        using var doc = Expect(name, json, JsonValueKind.Object);
        if (doc is null) return;
        var root = doc.RootElement;
        if (!Member(name, root, "statusCode", out var status)) return;
        var result = NativeMessage.IsSuccess(status);
        if (!Text(name, root, "platform", nullAsEmpty: false, out var platform)) return;
        // The match is exact: "fb" or any other platform text goes to the second delegate.
        if (platform == "FB") fbShareResultDelegate?.Invoke(result);
        else kkShareResultDelegate?.Invoke(result);
    }

    public static void OnExitCallBack(string? statusCode)
    {
        OrvelLog("OnExitCallBack：" + NativeMessage.ForLog(statusCode));
        if (!Readable("OnExitCallBack", statusCode)) return;
        exitResultDelegate?.Invoke(statusCode == "0");
    }

    public static void SdkLife(string? lifeName)
    {
        if (!Readable("SdkLife", lifeName)) return;
        // InitBridge also invokes this delegate, so a receiver can run more than once. Other life
        // names are ignored.
        if (lifeName == "onSdkReady") onSdkReadyDelegate?.Invoke();
    }

    public static void OnCutoutChange(string? json)
    {
        const string name = "OnCutoutChange";
        OrvelLog("OnCutoutChange:" + NativeMessage.ForLog(json));
        if (!Readable(name, json)) return;
        using var doc = Expect(name, json, JsonValueKind.Array);
        if (doc is null) return;
        var elements = doc.RootElement;
        OrvelLog("cutouts.Count:" + elements.GetArrayLength().ToString(CultureInfo.InvariantCulture));
        // A fresh list per message leaves one already handed to a receiver unchanged.
        lastCutouts = new List<int>();
        foreach (var element in elements.EnumerateArray())
        {
            // [10, 2.5, "7", null] gives 10, 2, 7, 0, while true or an object ends the reading.
            if (!NativeMessage.TryInt32(element, out var value))
            {
                // Count + 1 is the position counted from one: [10, true] names element 2. The list
                // keeps 10, and a receiver set later is given it.
                NativeMessage.Abandon(name, $"element {lastCutouts.Count + 1} is not a 32-bit integer");
                return;
            }

            lastCutouts.Add(value);
        }

        onCutoutChangeDelegate?.Invoke(lastCutouts);
    }

    // A new receiver learns the current cut-outs at once instead of waiting for the next message.
    public static void SetOnCutoutChangeDelegate(OnCutoutChangeDelegate? sdkDelegate)
    {
        // Assignment replaces the earlier receiver rather than adding to it; null removes it.
        onCutoutChangeDelegate = sdkDelegate;
        if (lastCutouts is not null && sdkDelegate is not null) sdkDelegate(lastCutouts);
    }

    // The file name comes from the native side, so it must stay a plain name inside the data folder.
    public static void CaptureScreenShots(string? fileName)
    {
        var engine = EngineHost.RequireCurrent();
        if (!PlainFileName.IsPlain(fileName) || !NativeMessage.IsWellFormed(fileName))
        {
            engine.Log.LogError("CaptureScreenShots: refused a name that is not a plain file name");
            return;
        }

        var capture = engine.Services.Capture;
        if (capture is null)
        {
            engine.Log.Log("CaptureScreenShots: this engine has no screen capture");
            return;
        }

        var path = engine.PersistentDataPath + "/" + fileName;
        capture.CaptureScreenshot(path);
        // The native side gets the full path, not the bare name it sent. The two early returns
        // above send no answer.
        CallNative("finishCapture", path);
    }

    // Half of a UTF-16 surrogate pair anywhere in the text makes the message unreadable.
    private static bool Readable(string handler, string? text)
    {
        if (NativeMessage.IsWellFormed(text)) return true;
        NativeMessage.Abandon(handler, "its text holds half of a UTF-16 surrogate pair");
        return false;
    }

    /// <summary>
    /// The caller must dispose the document, and elements read from it are unusable after that, so
    /// handlers copy out strings and integers first.
    /// </summary>
    private static JsonDocument? Expect(string handler, string? json, JsonValueKind kind)
    {
        var doc = NativeMessage.Parse(json, kind);
        if (doc is null) NativeMessage.Abandon(handler, $"not readable as one JSON {kind.ToString().ToLowerInvariant()}");
        return doc;
    }

    /// <summary>
    /// The root must be an object, which Expect ensures. A member holding JSON null counts as
    /// present, so a null statusCode reads as failure.
    /// </summary>
    private static bool Member(string handler, JsonElement root, string member, out JsonElement value)
    {
        if (root.TryGetProperty(member, out value)) return true;
        NativeMessage.Abandon(handler, $"\"{member}\" is missing");
        return false;
    }

    /// <summary>
    /// Numbers are accepted as written: a userId of 42 becomes "42".
    /// </summary>
    private static bool Text(string handler, JsonElement root, string member, bool nullAsEmpty, out string text)
    {
        if (NativeMessage.TryText(root, member, nullAsEmpty, out text)) return true;
        NativeMessage.Abandon(handler, $"\"{member}\" is missing or null");
        return false;
    }

    /// <summary>
    /// Run by ResetClassState. A static field added here needs clearing here too, or its value
    /// outlives the reset.
    /// </summary>
    private static void ResetCallbackState()
    {
        kkShareResultDelegate = null;
        bannerAdCallbackDelegate = null;
        onCutoutChangeDelegate = null;
        lastCutouts = null;
    }
}
