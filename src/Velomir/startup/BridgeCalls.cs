/*
 * Hands each call with unchanged arguments to the static SDKBridge method of the same name, adding
 * no checks and keeping no state. Static methods cannot be overridden, so these virtual ones give
 * a subclass something to replace one by one; whatever it leaves alone still reaches SDKBridge.
 */
using Velomir.Bridge;
using Velomir.Platform.Scene;

namespace Velomir.Startup;

// The facade calls ad orchestration makes, in one place, so a test can stand in for the native side
// and see exactly what was asked of it.
public class BridgeCalls
{
    /// <summary>
    /// The callback is passed on as given, null included. An override that does not call the base
    /// must invoke it itself if the caller is to get a result.
    /// </summary>
    public virtual void ShowInterstital(string? placementName, SDKBridge.SDKInterstitalAdCallbackDelegate? callback) =>
        SDKBridge.ShowInterstital(placementName, callback);

    public virtual void ShowRewardedVideo(string? placementName, SDKBridge.SDKRewardedVideoAdCallbackDelegate? callback) =>
        SDKBridge.ShowRewardedVideo(placementName, callback);

    public virtual void ShowBanner() => SDKBridge.ShowBanner();

    public virtual void HideBanner() => SDKBridge.HideBanner();

    public virtual void TrackEvent(string? eventName, string? eventToken) => SDKBridge.TrackEvent(eventName, eventToken);

    public virtual void ShowToast(string? message) => SDKBridge.ShowToast(message);

    public virtual void CloseGame() => SDKBridge.CloseGame();

    public virtual void ShowPrivacyPolicy() => SDKBridge.ShowPrivacyPolicy();

    public virtual void Vibrate(long[]? timings, int[]? amplitudes, int repeat) => SDKBridge.Vibrate(timings, amplitudes, repeat);

    public virtual void ShareWithFb(string? shareUrl, string? imagePath, SDKBridge.SDKResultDelegate? callback) =>
        SDKBridge.ShareWithFb(shareUrl, imagePath, callback);

    public virtual void StartDelayedAction(Component owner, Action? action, float delaySeconds) =>
        SDKBridge.StartDelayedAction(owner, action, delaySeconds);
}
