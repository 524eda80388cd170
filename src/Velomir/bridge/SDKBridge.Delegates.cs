namespace Velomir.Bridge;

// The callback types through which every asynchronous result of the platform travels.
public partial class SDKBridge
{
    public delegate void SDKInterstitalDelegate(int callbackType);

    public delegate void SDKRewardDelegate(int callbackType);

    public delegate void SDKLifeDelegate();

    public delegate void SDKResultDelegate(bool result);

    public delegate void SDKRewardedVideoAdCallbackDelegate(string? placementName, int callbackType, bool rewarded);

    public delegate void SDKInterstitalAdCallbackDelegate(string? placementName, int callbackType);

    public delegate void SDKBannerAdCallbackDelegate(string? placementName, int callbackType);

    public delegate void SDKOfferwallAdCallbackDelegate(string? placementName, int callbackType, int credits, int totalCredits, bool totalCreditsFlag);

    public delegate void SdkloginResultDelegate(bool result, string? userId, string? token, string? desc);

    public delegate void OnCutoutChangeDelegate(List<int> cutouts);
}
