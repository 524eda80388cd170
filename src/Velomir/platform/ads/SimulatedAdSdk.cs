using Velomir.Platform.Engine;

namespace Velomir.Platform.Ads;

// The in-process ad mediation SDK. Initialisation ends a moment later, on the main thread.
public sealed class SimulatedAdSdk : IAdMediationSdk
{
    private readonly EngineTimers _timers;

    public SimulatedAdSdk(EngineTimers timers) => _timers = timers;

    public event Action<AdSdkConfiguration>? OnSdkInitializedEvent;

    public bool IsInitialized { get; private set; }

    public bool HasSdkKey { get; private set; }

    public string? UserId { get; private set; }

    public int InitializeCount { get; private set; }

    public double InitDelaySeconds { get; set; } = 0.2;

    // The key is kept only as "set": nothing of it is shown or logged.
    public void SetSdkKey(string sdkKey) => HasSdkKey = !string.IsNullOrEmpty(sdkKey);

    public void SetUserId(string userId) => UserId = userId;

    public void InitializeSdk()
    {
        InitializeCount++;
        _timers.After(InitDelaySeconds, () =>
        {
            IsInitialized = HasSdkKey;
            OnSdkInitializedEvent?.Invoke(new AdSdkConfiguration(IsInitialized, "ZZ"));
        });
    }
}
