/*
 * Turns the load results of two kinds of ad into a delayed reload or a reset of that kind's
 * backoff. Each handler passes its own RetryBackoff and coroutine to OnAdLoadResult, so failures
 * of one kind do not lengthen the wait of the other. The backoffs are static and shared by all
 * instances until ResetAdLoading replaces them.
 */
using System.Collections;
using Velomir.Bridge;
using Velomir.Platform.Scene;

namespace Velomir.Startup;

// Retry of failed ad loads: 2, 4, 8 … up to 64 seconds; a successful load starts the sequence over.
// Each failure starts its own delayed load; none is cancelled.
public partial class SDKMgr
{
    private static RetryBackoff interstitialLoadRetry = AdLoadBackoff();
    private static RetryBackoff rewardLoadRetry = AdLoadBackoff();

    public static int retryAttemptInterstitial => interstitialLoadRetry.Failures;

    public static int retryAttemptReward => rewardLoadRetry.Failures;

    private static RetryBackoff AdLoadBackoff() => new(firstSeconds: 2, capSeconds: 64);

    private void OnInterstitalAdHandler(int callbackType) => OnAdLoadResult(callbackType, interstitialLoadRetry, LoadInterstital);

    private void OnRewardAdHandler(int callbackType) => OnAdLoadResult(callbackType, rewardLoadRetry, LoadRewardedAd);

    private void OnAdLoadResult(int callbackType, RetryBackoff retry, Func<float, IEnumerator> loadTask)
    {
        // NextDelay also counts the failure, so it is called once per failed load. After five
        // failures the next delay is 2 * 32 = 64 seconds, and it stays there. Codes other than
        // Failed and Loaded change nothing.
        if (callbackType == AdLoadCode.Failed) StartCoroutine(loadTask(retry.NextDelay()));
        else if (callbackType == AdLoadCode.Loaded) retry.Reset();
    }

    private IEnumerator LoadInterstital(float delaySeconds)
    {
        yield return new WaitForSeconds(delaySeconds);
        SDKBridge.LoadInterstital();
    }

    private IEnumerator LoadRewardedAd(float delaySeconds)
    {
        yield return new WaitForSeconds(delaySeconds);
        SDKBridge.LoadRewardedAd();
    }

    private static void ResetAdLoading()
    {
        interstitialLoadRetry = AdLoadBackoff();
        rewardLoadRetry = AdLoadBackoff();
    }
}
