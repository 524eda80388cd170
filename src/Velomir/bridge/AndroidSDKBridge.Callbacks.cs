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

    private static List<int>? lastCutouts;

    public static void LoginCallBack(string? json)
    {
        // The token is a credential: it never reaches a log.
        OrvelLog(LoginLogPrefix + NativeMessage.WithoutToken(json));
        if (IsNullOrWhiteSpace(json))
        {
            loginResultDelegate?.Invoke(false, null, null, "");
            return;
        }

        using var doc = NativeMessage.Parse(json, JsonValueKind.Object);
        if (doc is null) return;
        var root = doc.RootElement;
        if (!root.TryGetProperty("statusCode", out var status)) return;
        if (NativeMessage.IsSuccess(status))
        {
            if (!NativeMessage.TryText(root, "userId", nullAsEmpty: true, out var userId)) return;
            loginUserId = userId;
            if (!NativeMessage.TryText(root, "token", nullAsEmpty: true, out var token)) return;
            loginUserToken = token;
            if (loginResultDelegate is { } callback)
            {
                callback(true, loginUserId, loginUserToken, null);
                loginUserToken = null;
            }

            return;
        }

        if (!NativeMessage.TryText(root, "desc", nullAsEmpty: true, out var desc)) return;
        loginResultDelegate?.Invoke(false, null, null, desc);
    }

    public static void LogoutCallBack(string? statusCode)
    {
        OrvelLog("LogoutCallBack：" + statusCode);
        logoutResultDelegate?.Invoke(statusCode == "0");
    }

    public static void ShareCallBack(string? json)
    {
        OrvelLog("ShareCallBack:" + json);
        using var doc = NativeMessage.Parse(json, JsonValueKind.Object);
        if (doc is null) return;
        var root = doc.RootElement;
        if (!root.TryGetProperty("statusCode", out var status)) return;
        var result = NativeMessage.IsSuccess(status);
        if (!NativeMessage.TryText(root, "platform", nullAsEmpty: false, out var platform)) return;
        if (platform == "FB") fbShareResultDelegate?.Invoke(result);
        else kkShareResultDelegate?.Invoke(result);
    }

    public static void OnExitCallBack(string? statusCode)
    {
        OrvelLog("OnExitCallBack：" + statusCode);
        exitResultDelegate?.Invoke(statusCode == "0");
    }

    public static void SdkLife(string? lifeName)
    {
        if (lifeName == "onSdkReady") onSdkReadyDelegate?.Invoke();
    }

    public static void OnCutoutChange(string? json)
    {
        OrvelLog("OnCutoutChange:" + json);
        using var doc = NativeMessage.Parse(json, JsonValueKind.Array);
        if (doc is null) return;
        var elements = doc.RootElement;
        OrvelLog("cutouts.Count:" + elements.GetArrayLength().ToString(CultureInfo.InvariantCulture));
        lastCutouts = new List<int>();
        foreach (var element in elements.EnumerateArray())
        {
            if (!NativeMessage.TryInt32(element, out var value)) return;
            lastCutouts.Add(value);
        }

        onCutoutChangeDelegate?.Invoke(lastCutouts);
    }

    // A new receiver learns the current cut-outs at once instead of waiting for the next message.
    public static void SetOnCutoutChangeDelegate(OnCutoutChangeDelegate? sdkDelegate)
    {
        onCutoutChangeDelegate = sdkDelegate;
        if (lastCutouts is not null && sdkDelegate is not null) sdkDelegate(lastCutouts);
    }

    // The file name comes from the native side, so it must stay a plain name inside the data folder.
    public static void CaptureScreenShots(string? fileName)
    {
        var engine = EngineHost.RequireCurrent();
        if (!PlainFileName.IsPlain(fileName))
        {
            engine.Log.Log($"CaptureScreenShots: refused \"{fileName}\", not a plain file name");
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
        CallNative("finishCapture", path);
    }

    private static void ResetCallbackState()
    {
        kkShareResultDelegate = null;
        bannerAdCallbackDelegate = null;
        onCutoutChangeDelegate = null;
        lastCutouts = null;
    }
}
