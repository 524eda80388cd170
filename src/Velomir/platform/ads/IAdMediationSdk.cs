namespace Velomir.Platform.Ads;

// The ad mediation SDK as the app reaches it. Its events are raised on the main thread.
public interface IAdMediationSdk
{
    event Action<AdSdkConfiguration>? OnSdkInitializedEvent;

    bool IsInitialized { get; }

    void SetSdkKey(string sdkKey);

    void SetUserId(string userId);

    void InitializeSdk();
}
