using System.Collections;
using Velomir.Bridge;
using Velomir.Platform.Scene;

namespace Velomir.Startup;

// Retry of failed ad loads: 2, 4, 8 … up to 64 seconds; a successful load starts the sequence over.
public partial class SDKMgr
{
    private void OnInterstitalAdHandler(int callbackType)
    {
        if (callbackType == 2)
        {
            retryAttemptInterstitial++;
            StartCoroutine(LoadInterstital((float)Math.Pow(2, Math.Min(6, retryAttemptInterstitial))));
        }
        else if (callbackType == 1)
        {
            retryAttemptInterstitial = 0;
        }
    }

    private void OnRewardAdHandler(int callbackType)
    {
        if (callbackType == 2)
        {
            retryAttemptReward++;
            StartCoroutine(LoadRewardedAd((float)Math.Pow(2, Math.Min(6, retryAttemptReward))));
        }
        else if (callbackType == 1)
        {
            retryAttemptReward = 0;
        }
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
}
