/*
 * Counts initialisations and app activations in memory, with Init answering through a timer and
 * ActivateApp depending on the result.
 */
using Velomir.Platform.Engine;

namespace Velomir.Platform.Ads;

// The in-process social network SDK: initialisation completes a moment later on the main thread.
public sealed class SimulatedSocialSdk : ISocialSdk
{
    private readonly EngineTimers _timers;

    public SimulatedSocialSdk(EngineTimers timers) => _timers = timers;

    public bool IsInitialized { get; private set; }

    public int ActivationCount { get; private set; }

    public int InitCount { get; private set; }

    public bool FailInit { get; set; }

    public double InitDelaySeconds { get; set; } = 0.1;

    public void Init(Action onInitComplete, Action<bool> onHideApp)
    {
        InitCount++;
        _timers.After(InitDelaySeconds, () =>
        {
            // FailInit is read when the timer fires, and the callback runs on failure too, so the
            // caller has to check IsInitialized.
            IsInitialized = !FailInit;
            onInitComplete();
        });
    }

    public void ActivateApp()
    {
        // Activations before a successful initialisation are not counted.
        if (IsInitialized) ActivationCount++;
    }
}
