/*
 * Answers ad requests by changing state and raising the outcome from a timer. Load marks a unit as
 * loading, and its timer asks AdFill whether the unit becomes ready; Show uses up that readiness
 * and puts an AdScreen into Overlay. Clicks come back from the overlay to CloseScreen and
 * ClickScreen. Overlay.Screen alone records what is on show, so one full-window ad can be open at
 * a time, and the reward timer checks it before paying. Ad units are kept by format and id,
 * banners by id alone.
 */
using Velomir.Platform.Engine;

namespace Velomir.Platform.Ads;

// The in-process ad mediation SDK on the engine clock: initialisation and loads end a moment later, a
// shown ad is a full-window screen in the window, a rewarded video pays out after a countdown.
public sealed class SimulatedAdSdk : IAdMediationSdk
{
    private readonly EngineTimers _timers;
    private readonly EngineClock _clock;
    private readonly AdFill _fill;
    private readonly Dictionary<(AdFormat, string), AdUnitState> _units = new();
    /// <summary>
    /// Overlay holds the same BannerAd objects, so a change made through this dictionary shows at
    /// its next Draw.
    /// </summary>
    private readonly Dictionary<string, BannerAd> _banners = new(StringComparer.Ordinal);
    private readonly RecentRecord<(AdFormat Format, string AdUnitId)> _loads = new();

    // draw gives the random numbers the fill is decided by; by default a seeded generator of its own.
    public SimulatedAdSdk(EngineTimers timers, EngineClock clock, double fillRate = 1.0, int seed = 7, Func<double>? draw = null)
    {
        _timers = timers;
        _clock = clock;
        // The method group stays bound to one Random, so the draws run on through a single
        // sequence: the same seed and the same order of loads and banners give the same fills.
        _fill = new AdFill(fillRate, draw ?? new Random(seed).NextDouble);
        Overlay = new AdOverlay(clock);
        // The overlay only reports clicks and leaves Screen as it is; these handlers close the ad
        // or raise the event.
        Overlay.CloseClicked += CloseScreen;
        Overlay.AdClicked += ClickScreen;
    }

    public event Action<AdSdkConfiguration>? OnSdkInitializedEvent;
    public event Action<string>? OnInterstitialLoadedEvent;
    public event Action<string, int>? OnInterstitialLoadFailedEvent;
    public event Action<string, int>? OnInterstitialAdFailedToDisplayEvent;
    public event Action<string>? OnInterstitialDisplayedEvent;
    public event Action<string>? OnInterstitialClickedEvent;
    public event Action<string>? OnInterstitialHiddenEvent;
    public event Action<string>? OnRewardedAdLoadedEvent;
    public event Action<string, int>? OnRewardedAdLoadFailedEvent;
    public event Action<string, int>? OnRewardedAdFailedToDisplayEvent;
    public event Action<string>? OnRewardedAdDisplayedEvent;
    public event Action<string>? OnRewardedAdClickedEvent;
    public event Action<string>? OnRewardedAdHiddenEvent;
    public event Action<string, AdReward>? OnRewardedAdReceivedRewardEvent;

    public AdOverlay Overlay { get; }

    public bool IsInitialized { get; private set; }

    public bool HasSdkKey { get; private set; }

    public string? UserId { get; private set; }

    public int InitializeCount { get; private set; }

    public double InitDelaySeconds { get; set; } = 0.2;

    /// <summary>
    /// Read when a load starts, so a new value leaves loads already under way alone.
    /// </summary>
    public double LoadDelaySeconds { get; set; } = 0.5;

    public double RewardSeconds { get; set; } = 5;

    public AdReward Reward { get; set; } = new("coins", 1);

    // Share of loads that fill, from 0 to 1.
    public double FillRate
    {
        get => _fill.Rate;
        set => _fill.Rate = value;
    }

    // This many coming loads fail with no fill, whatever the fill rate.
    public int NextLoadFails
    {
        get => _fill.ForcedFailures;
        set => _fill.ForcedFailures = value;
    }

    // The latest load requests in order, for a look at what the app asked for; every one with KeepAllLoads.
    public IReadOnlyList<(AdFormat Format, string AdUnitId)> LoadRequests => _loads.Items;

    public bool KeepAllLoads
    {
        get => _loads.KeepAll;
        set => _loads.KeepAll = value;
    }

    public IReadOnlyDictionary<string, BannerAd> Banners => _banners;

    // The key is kept only as "set": nothing of it is shown or logged.
    public void SetSdkKey(string sdkKey) => HasSdkKey = !string.IsNullOrEmpty(sdkKey);

    public void SetUserId(string userId) => UserId = userId;

    public void InitializeSdk()
    {
        InitializeCount++;
        _timers.After(InitDelaySeconds, () =>
        {
            // The key is checked when the timer runs, not when InitializeSdk is called. Without a
            // key the event is still raised, carrying false, so the app gets an answer either way.
            IsInitialized = HasSdkKey;
            OnSdkInitializedEvent?.Invoke(new AdSdkConfiguration(IsInitialized, "ZZ"));
        });
    }

    public void LoadInterstitial(string adUnitId) => Load(AdFormat.Interstitial, adUnitId);

    public bool IsInterstitialReady(string adUnitId) => Unit(AdFormat.Interstitial, adUnitId).Ready;

    public void ShowInterstitial(string adUnitId) => Show(AdFormat.Interstitial, adUnitId);

    public void LoadRewardedAd(string adUnitId) => Load(AdFormat.RewardedVideo, adUnitId);

    public bool IsRewardedAdReady(string adUnitId) => Unit(AdFormat.RewardedVideo, adUnitId).Ready;

    public void ShowRewardedAd(string adUnitId) => Show(AdFormat.RewardedVideo, adUnitId);

    public void CreateBanner(string adUnitId, BannerPosition position)
    {
        // A repeated create keeps the first banner with its position and fill, and takes no draw
        // from the sequence.
        if (_banners.ContainsKey(adUnitId)) return;
        // The fill is decided here once, not at each ShowBanner. At a rate of 0.5 a draw of 0.7
        // leaves the banner unfilled, and later show calls do not draw again.
        var banner = new BannerAd(adUnitId, position) { Filled = _fill.BannerFills() };
        _banners[adUnitId] = banner;
        Overlay.AddBanner(banner);
    }

    public void SetBannerBackgroundColor(string adUnitId, AdColor color)
    {
        if (_banners.TryGetValue(adUnitId, out var banner)) banner.Background = color;
    }

    public void ShowBanner(string adUnitId)
    {
        if (_banners.TryGetValue(adUnitId, out var banner)) banner.Requested = true;
    }

    public void HideBanner(string adUnitId)
    {
        if (_banners.TryGetValue(adUnitId, out var banner)) banner.Requested = false;
    }

    // Closes the ad on show as its close button does.
    public void CloseScreen()
    {
        if (Overlay.Screen is not { } screen) return;
        // Cleared before the event is raised, so a handler can show the next ad at once; with the
        // old screen still set, Show would refuse it.
        Overlay.Screen = null;
        if (screen.Format == AdFormat.Interstitial) OnInterstitialHiddenEvent?.Invoke(screen.AdUnitId);
        else OnRewardedAdHiddenEvent?.Invoke(screen.AdUnitId);
    }

    // A second load while one is under way joins it; a load of a ready unit reports it loaded again.
    private void Load(AdFormat format, string adUnitId)
    {
        _loads.Add((format, adUnitId));
        var unit = Unit(format, adUnitId);
        // The joining call starts no timer of its own, so two calls during one load end in a
        // single event.
        if (unit.Loading) return;
        unit.Loading = true;
        _timers.After(LoadDelaySeconds, () =>
        {
            // Reset before the events, so a handler that loads again after a failure starts a new
            // load instead of joining this finished one.
            unit.Loading = false;
            // A unit that is still ready skips NextFills and so uses up neither a forced failure
            // nor a draw. If its ad was shown while this load ran, Ready is false by now and the
            // fill is decided afresh.
            var filled = unit.Ready || _fill.NextFills();
            unit.Ready = filled;
            if (format == AdFormat.Interstitial)
            {
                if (filled) OnInterstitialLoadedEvent?.Invoke(adUnitId);
                else OnInterstitialLoadFailedEvent?.Invoke(adUnitId, AdErrorCodes.NoFill);
            }
            else
            {
                if (filled) OnRewardedAdLoadedEvent?.Invoke(adUnitId);
                else OnRewardedAdLoadFailedEvent?.Invoke(adUnitId, AdErrorCodes.NoFill);
            }
        });
    }

    private void Show(AdFormat format, string adUnitId)
    {
        var unit = Unit(format, adUnitId);
        // Refused when nothing is loaded or another ad is open. In the second case Ready is left
        // untouched, so the loaded ad can still be shown later.
        if (!unit.Ready || Overlay.Screen is not null)
        {
            _timers.After(0, () => FailedToDisplay(format, adUnitId));
            return;
        }

        // One load pays for one showing; the unit needs another load before it can show again.
        unit.Ready = false;
        var now = _clock.Time;
        // RewardAt only feeds the overlay's countdown text, while the timer below does the paying.
        // Both use RewardSeconds, so they agree: shown at 12 with 5 seconds, the text counts to 17
        // and the timer is due then.
        var screen = new AdScreen(format, adUnitId, now, now + RewardSeconds);
        Overlay.Screen = screen;
        _timers.After(0, () =>
        {
            if (format == AdFormat.Interstitial) OnInterstitialDisplayedEvent?.Invoke(adUnitId);
            else OnRewardedAdDisplayedEvent?.Invoke(adUnitId);
        });
        if (format == AdFormat.RewardedVideo) _timers.After(RewardSeconds, () => EarnReward(screen));
    }

    private void EarnReward(AdScreen screen)
    {
        // The timer outlives a closed ad, so it pays only if its own screen is still open.
        // Compared by reference, because the same unit may be on show again: opened at 10, closed
        // at 12 and reopened at 13, the timer due at 15 does nothing and the one due at 18 pays.
        if (!ReferenceEquals(Overlay.Screen, screen)) return;
        screen.RewardEarned = true;
        OnRewardedAdReceivedRewardEvent?.Invoke(screen.AdUnitId, Reward);
    }

    private void FailedToDisplay(AdFormat format, string adUnitId)
    {
        if (format == AdFormat.Interstitial) OnInterstitialAdFailedToDisplayEvent?.Invoke(adUnitId, AdErrorCodes.NotReady);
        else OnRewardedAdFailedToDisplayEvent?.Invoke(adUnitId, AdErrorCodes.NotReady);
    }

    private void ClickScreen()
    {
        if (Overlay.Screen is not { } screen) return;
        if (screen.Format == AdFormat.Interstitial) OnInterstitialClickedEvent?.Invoke(screen.AdUnitId);
        else OnRewardedAdClickedEvent?.Invoke(screen.AdUnitId);
    }

    private AdUnitState Unit(AdFormat format, string adUnitId)
    {
        // Asking whether a unit is ready creates its entry too, as neither loading nor ready, so
        // callers never get null.
        if (!_units.TryGetValue((format, adUnitId), out var unit)) _units[(format, adUnitId)] = unit = new AdUnitState();
        return unit;
    }

    /// <summary>
    /// Both flags can be true at once: reloading a ready unit keeps it showable while the timer
    /// runs.
    /// </summary>
    private sealed class AdUnitState
    {
        public bool Loading { get; set; }

        public bool Ready { get; set; }
    }
}
