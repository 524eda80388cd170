/*
 * Puts recorded lists in place of native calls. Install sets a new instance as SDKMgr.Bridge, the
 * overrides note what reaches them, and the test then reads the lists or invokes a stored
 * callback. No override invokes a callback itself, so an ad or share stays unanswered until the
 * test acts.
 */
using Velomir.Bridge;
using Velomir.Platform.Scene;
using Velomir.Startup;

namespace Velomir.Tests.Support;

// Stands in for the native side of the facade: records every call and keeps the callbacks it was given,
// so a test answers them when it chooses.
public sealed class RecordingBridge : BridgeCalls
{
    public List<string> Calls { get; } = new();

    public List<(string? Name, string? Token)> Events { get; } = new();

    public List<string?> Toasts { get; } = new();

    /// <summary>
    /// Holds the latest request's callback: a second call replaces it, and a call without one sets
    /// it to null. Shares, by contrast, keeps one entry per call.
    /// </summary>
    public SDKBridge.SDKInterstitalAdCallbackDelegate? InterstitialCallback { get; private set; }

    public SDKBridge.SDKRewardedVideoAdCallbackDelegate? VideoCallback { get; private set; }

    public List<(string? Url, string? Path, SDKBridge.SDKResultDelegate? Callback)> Shares { get; } = new();

    public List<float> Delays { get; } = new();

    /// <summary>
    /// Overwrites the current bridge without keeping it; a caller that needs the old one must save
    /// it first.
    /// </summary>
    public static RecordingBridge Install()
    {
        var bridge = new RecordingBridge();
        SDKMgr.Bridge = bridge;
        return bridge;
    }

    public override void ShowInterstital(string? placementName, SDKBridge.SDKInterstitalAdCallbackDelegate? callback)
    {
        // A null name concatenates as empty text, leaving "interstitial " with its trailing space.
        Calls.Add("interstitial " + placementName);
        InterstitialCallback = callback;
    }

    public override void ShowRewardedVideo(string? placementName, SDKBridge.SDKRewardedVideoAdCallbackDelegate? callback)
    {
        Calls.Add("rewarded " + placementName);
        VideoCallback = callback;
    }

    public override void ShowBanner() => Calls.Add("banner");

    public override void HideBanner() => Calls.Add("hide banner");

    public override void TrackEvent(string? eventName, string? eventToken) => Events.Add((eventName, eventToken));

    public override void ShowToast(string? message) => Toasts.Add(message);

    public override void CloseGame() => Calls.Add("close");

    public override void ShowPrivacyPolicy() => Calls.Add("privacy");

    public override void Vibrate(long[]? timings, int[]? amplitudes, int repeat) => Calls.Add("vibrate " + repeat);

    public override void ShareWithFb(string? shareUrl, string? imagePath, SDKBridge.SDKResultDelegate? callback) =>
        Shares.Add((shareUrl, imagePath, callback));

    public override void StartDelayedAction(Component owner, Action? action, float delaySeconds)
    {
        // Noted before the base call, so the delay is listed even if that call throws. The action
        // itself still goes to the base implementation.
        Delays.Add(delaySeconds);
        base.StartDelayedAction(owner, action, delaySeconds);
    }
}
