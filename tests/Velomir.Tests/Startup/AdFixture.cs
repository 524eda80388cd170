using Velomir.Bridge;
using Velomir.Infra;
using Velomir.Platform.Ads;
using Velomir.Platform.Analytics;
using Velomir.Platform.Engine;
using Velomir.Platform.Scene;
using Velomir.Tests.Support;

namespace Velomir.Tests.Startup;

// Phone or desktop world with an observer of the wait overlay. What the requests reach is seen where it lands:
// the simulated ad SDK, the native call log and the analytics record.
internal sealed class AdFixture : IDisposable
{
    public AdFixture(RuntimePlatform platform = RuntimePlatform.Android)
    {
        World = new TestWorld(platform);
        var owner = new SceneObject(World.Engine, "Overlay");
        Dispatcher.Instance.AddObserver(owner, EventName.UI_ShowOrHideWait, p => Log.Add("wait " + ((Dispatcher.Param)p!).intValue));
    }

    public TestWorld World { get; }

    public List<string> Log { get; } = new();

    public IReadOnlyList<AnalyticsEvent> Events => World.Analytics.Events;

    public AdScreen? Screen => World.Ads.Overlay.Screen;

    public BannerAd Banner => World.Ads.Banners[World.Engine.Services.Settings!.AdUnitBanner];

    // The toasts that reached the phone, once its UI thread has run them.
    public IEnumerable<string?> Toasts
    {
        get
        {
            World.Device.UiThread.Flush();
            return World.NativeCalls.Where(c => c.Method == "makeText").Select(c => (string?)c.Args[1]);
        }
    }

    // Starts the ad SDK as start-up does and waits until an interstitial, a rewarded video and the banner are there.
    public void LoadAds()
    {
        SDKBridge.InitSdk(_ => { });
        AndroidSDKBridge.LoadRewardedAd();
        var units = World.Engine.Services.Settings!;
        Assert.True(World.RunUntil(() => World.Ads.IsInterstitialReady(units.AdUnitInterstitial)
                                         && World.Ads.IsRewardedAdReady(units.AdUnitReward), 2));
    }

    public void Dispose() => World.Dispose();
}
