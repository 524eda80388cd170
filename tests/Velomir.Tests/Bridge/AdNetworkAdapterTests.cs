/*
 * Drives the static AndroidSDKBridge against a simulated ad SDK and checks the codes, load
 * requests and drawn output that result. Load handlers receive 1 for a filled load and 2 for a
 * failed one; show callbacks receive 3 when the ad was shown or paid out and 2 when it could not
 * be shown. Time moves when a test advances its world, so answers that must come before a call
 * returns are checked without advancing. AdWorld covers the usual opening: register the handlers,
 * initialise, then let the first loads finish. Tests that need an uninitialised bridge make a bare
 * TestWorld.
 */
using System.Numerics;
using Velomir.Bridge;
using Velomir.Platform.Ads;
using Velomir.Platform.Device;
using Velomir.Tests.Support;

namespace Velomir.Tests.Bridge;

public class AdNetworkAdapterTests
{
    private static readonly Vector2 CloseButton = AdOverlay.CloseButton.Center;
    /// <summary>
    /// The middle of the 480x800 screen, away from the close button.
    /// </summary>
    private static readonly Vector2 AdBody = new(240, 400);

    // A started bridge whose ad SDK has finished initialising; load events are recorded.
    private sealed class AdWorld : IDisposable
    {
        public AdWorld(int initCalls = 1)
        {
            // What an ad on show draws, not how it fades in and out.
            World = new TestWorld { Ui = { ReduceMotion = true } };
            // The handlers go in before the start, so the result of the first automatic load is
            // recorded too.
            AndroidSDKBridge.InitAdEventHandlers(Interstitial.Add, Reward.Add);
            // The callback does nothing but must not be null: a start without one stays pending.
            for (var i = 0; i < initCalls; i++) AndroidSDKBridge.InitSdk(_ => { });
            // One second is enough for the simulated initialisation and the interstitial load that
            // follows it.
            World.Advance(1);
        }

        public TestWorld World { get; }

        public SimulatedAdSdk Ads => World.Ads;

        public List<int> Interstitial { get; } = new();

        public List<int> Reward { get; } = new();

        public RecordingRenderer Draw() => World.StepAndDraw();

        public void Dispose() => World.Dispose();
    }

    [Fact]
    public void First_start_reports_true_before_returning_and_ends_idle()
    {
        using var world = new TestWorld();
        var results = new List<bool>();
        // No time is advanced before the checks, which is what proves that the callback runs
        // inside the call.
        AndroidSDKBridge.InitSdk(results.Add);
        Assert.Equal([true], results);
        Assert.Equal(2, BridgeState.Get("tempInitStatus"));
        Assert.Equal((1, 1), (world.Ads.InitializeCount, world.Social.InitCount));
        Assert.Equal("Velomir", world.Ads.UserId);
        Assert.True(world.Ads.HasSdkKey);
    }

    [Fact]
    public void A_start_with_no_callback_stays_pending_and_the_next_call_only_delivers_the_result()
    {
        using var world = new TestWorld();
        // With nobody to tell, the result is kept and the status stays 0. The next call hands it
        // over and moves the status to 2 without initialising again, so both counts remain 1.
        AndroidSDKBridge.InitSdk(null);
        Assert.Equal(0, BridgeState.Get("tempInitStatus"));
        var results = new List<bool>();
        AndroidSDKBridge.InitSdk(results.Add);
        Assert.Equal([true], results);
        Assert.Equal(2, BridgeState.Get("tempInitStatus"));
        Assert.Equal((1, 1), (world.Ads.InitializeCount, world.Social.InitCount));
    }

    [Fact]
    public void The_end_of_initialisation_loads_an_interstitial_and_the_banner_but_no_rewarded_video()
    {
        using var ads = new AdWorld();
        var settings = ads.World.Engine.Services.Settings!;
        // The interstitial is loaded unasked and the banner is created hidden. A rewarded video
        // has to be requested through LoadRewardedAd.
        Assert.Equal([(AdFormat.Interstitial, settings.AdUnitInterstitial)], ads.Ads.LoadRequests);
        Assert.Equal([1], ads.Interstitial);
        var banner = ads.Ads.Banners[settings.AdUnitBanner];
        Assert.Equal((BannerPosition.BottomCenter, AdColor.White, false), (banner.Position, banner.Background, banner.Visible));
        Assert.Empty(ads.Reward);
    }

    /// <summary>
    /// Once its result is delivered, a further InitSdk is a full second start and attaches the
    /// handlers again.
    /// </summary>
    [Fact]
    public void After_a_second_start_every_ad_event_reaches_its_handler_twice()
    {
        using var ads = new AdWorld(initCalls: 2);
        Assert.Equal(2, ads.Ads.InitializeCount);
        Assert.Equal([1, 1], ads.Interstitial);

        // A single load that fails once still yields two 2s, so the doubling lies in the delivery
        // and not in the number of loads.
        ads.Ads.NextLoadFails = 1;
        AndroidSDKBridge.LoadRewardedAd();
        ads.World.Advance(1);
        Assert.Equal([2, 2], ads.Reward);
    }

    [Theory]
    [InlineData(1, 2)]
    [InlineData(0, 1)]
    public void Load_outcomes_reach_the_load_callbacks(int failures, int expected)
    {
        using var ads = new AdWorld();
        // Drops the 1 recorded while the world was set up, so the list holds this test's load
        // alone.
        ads.Interstitial.Clear();
        ads.Ads.NextLoadFails = failures;
        // No ad is open, so closing must not start a load; an extra one would disturb the single
        // results expected below.
        ads.Ads.CloseScreen();
        // The rewarded load goes first and uses up the one planned failure, so with failures = 1
        // it reports 2 while the interstitial still reports 1.
        AndroidSDKBridge.LoadRewardedAd();
        AndroidSDKBridge.LoadInterstitial();
        ads.World.Advance(1);
        Assert.Equal([expected], ads.Reward);
        Assert.Equal([1], ads.Interstitial);
    }

    [Fact]
    public void Without_a_loaded_interstitial_the_callback_gets_2_at_once_and_nothing_shows()
    {
        using var world = new TestWorld();
        var answers = new List<(string?, int)>();
        // The bridge was not started, so nothing is loaded. The caller's own text comes back with
        // the 2, whereas a successful show passes null with a 3.
        AndroidSDKBridge.ShowInterstital("connecting", (p, c) => answers.Add((p, c)));
        Assert.Equal([("connecting", 2)], answers);
        Assert.Null(world.Ads.Overlay.Screen);
    }

    [Fact]
    public void A_loaded_interstitial_shows_answers_3_before_returning_and_closing_loads_the_next()
    {
        using var ads = new AdWorld();
        var answers = new List<(string?, int)>();
        AndroidSDKBridge.ShowInterstital("connecting", (p, c) => answers.Add((p, c)));
        Assert.Equal([(null, 3)], answers);
        Assert.Contains("Test Interstitial", ads.Draw().Texts);

        // A click on the ad itself must leave it open; the close button is what ends it.
        ads.World.Ui.Click(AdBody);
        Assert.NotNull(ads.Ads.Overlay.Screen);
        ads.World.Ui.Click(CloseButton);
        Assert.Null(ads.Ads.Overlay.Screen);
        Assert.DoesNotContain("Test Interstitial", ads.Draw().Texts);
        // One request came from the initialisation and one from closing the ad.
        Assert.Equal(2, ads.Ads.LoadRequests.Count(r => r.Format == AdFormat.Interstitial));

        // Lets the second load finish: it adds another 1 to the handler's list but must not call
        // the show callback again.
        ads.World.Advance(1);
        Assert.Equal([1, 1], ads.Interstitial);
        Assert.Equal([(null, 3)], answers);
    }

    [Fact]
    public void A_rewarded_video_pays_out_after_its_countdown_and_closing_loads_the_next()
    {
        using var ads = new AdWorld();
        AndroidSDKBridge.LoadRewardedAd();
        ads.World.Advance(1);
        var answers = new List<(string?, int, bool)>();
        AndroidSDKBridge.ShowRewardedVideo("double", (p, c, r) => answers.Add((p, c, r)));
        Assert.Empty(answers);
        Assert.Contains("Reward in 5 s", ads.Draw().Texts);

        // The countdown is 5 seconds: after 4 there is no answer yet, and 1.1 more passes the mark
        // with a small margin, so the result does not hang on an exact sum of frames.
        ads.World.Advance(ads.Ads.RewardSeconds - 1);
        Assert.Empty(answers);
        ads.World.Advance(1.1);
        Assert.Equal([(null, 3, true)], answers);
        Assert.Contains("Reward earned", ads.Draw().Texts);

        // Counted before the close, so the added request can be put down to closing and not to the
        // payout.
        var rewardLoads = ads.Ads.LoadRequests.Count(r => r.Format == AdFormat.RewardedVideo);
        ads.World.Ui.Click(CloseButton);
        Assert.Null(ads.Ads.Overlay.Screen);
        Assert.Equal(rewardLoads + 1, ads.Ads.LoadRequests.Count(r => r.Format == AdFormat.RewardedVideo));
        Assert.Single(answers);
    }

    [Fact]
    public void A_rewarded_video_closed_before_its_reward_reports_nothing_and_loads_the_next()
    {
        using var ads = new AdWorld();
        AndroidSDKBridge.LoadRewardedAd();
        ads.World.Advance(1);
        var answers = new List<(string?, int, bool)>();
        AndroidSDKBridge.ShowRewardedVideo("double", (p, c, r) => answers.Add((p, c, r)));
        ads.World.Advance(1);
        ads.World.Ui.Click(CloseButton);
        // Runs past the full countdown after the close, to show that a closed video cannot pay out
        // later.
        ads.World.Advance(ads.Ads.RewardSeconds + 1);
        Assert.Empty(answers);
        Assert.Equal(2, ads.Ads.LoadRequests.Count(r => r.Format == AdFormat.RewardedVideo));
    }

    [Fact]
    public void Without_a_rewarded_video_the_callback_gets_2_and_the_engine_log_says_so()
    {
        using var ads = new AdWorld();
        var answers = new List<(string?, int, bool)>();
        // AdWorld loads no rewarded video by itself, so this show finds none.
        AndroidSDKBridge.ShowRewardedVideo("double", (p, c, r) => answers.Add((p, c, r)));
        Assert.Equal([("double", 2, false)], answers);
        Assert.Contains("ShowRewardedVideo: no rewarded video is ready to show", ads.World.Log.Messages);
        Assert.Null(ads.Ads.Overlay.Screen);
    }

    [Fact]
    public void A_rewarded_video_that_fails_to_display_reports_2_to_the_waiting_callback_and_loads_again()
    {
        using var ads = new AdWorld();
        var answers = new List<(string?, int, bool)>();
        // This call answers 2 at once, yet the bridge goes on holding the callback. The list is
        // cleared so that the later answer stands alone.
        AndroidSDKBridge.ShowRewardedVideo("double", (p, c, r) => answers.Add((p, c, r)));
        answers.Clear();
        // Asks the SDK directly, past the bridge's own readiness check, so the display failure
        // comes back as an event on the next step. It reaches the held callback with null for the
        // text, and the one rewarded load recorded is the reload it causes.
        ads.Ads.ShowRewardedAd(AndroidSDKBridge.AdUnit_reward);
        ads.World.Step();
        Assert.Equal([(null, 2, false)], answers);
        Assert.Single(ads.Ads.LoadRequests, r => r.Format == AdFormat.RewardedVideo);
    }

    [Fact]
    public void The_banner_shows_as_a_white_strip_at_the_bottom_centre_and_hides_again()
    {
        using var world = new TestWorld();
        // Showing before loading creates no banner.
        AndroidSDKBridge.ShowBanner();
        Assert.Empty(world.Ads.Banners);

        AndroidSDKBridge.LoadBanner();
        // A 320x50 strip centred on the 480x800 screen: x = (480 - 320) / 2 = 80 and y = 800 - 50
        // = 750.
        const string strip = "rect 80,750 320x50 #FFFFFF";
        Assert.DoesNotContain(strip, world.StepAndDraw().Ops);

        AndroidSDKBridge.ShowBanner();
        Assert.Contains(strip, world.StepAndDraw().Ops);

        AndroidSDKBridge.HideBanner();
        Assert.DoesNotContain(strip, world.StepAndDraw().Ops);
    }

    [Fact]
    public void With_no_fill_the_banner_stays_away_too()
    {
        using var world = new TestWorld(device: new DeviceOptions { AdFillRate = 0 });
        AndroidSDKBridge.LoadBanner();
        AndroidSDKBridge.ShowBanner();
        var renderer = world.StepAndDraw();
        Assert.DoesNotContain(renderer.Ops, op => op.StartsWith("rect 80,750 320x50", StringComparison.Ordinal));
        // The banner object exists after the load, but without fill ShowBanner does not make it
        // visible.
        Assert.False(Assert.Single(world.Ads.Banners).Value.Visible);
    }

    /// <summary>
    /// The two extreme rates fix all 30 outcomes. For 0.5 the row asks for at least one of each and
    /// leaves the exact split open.
    /// </summary>
    [Theory]
    [InlineData(0.0, 0, 30)]
    [InlineData(1.0, 30, 0)]
    [InlineData(0.5, 1, 1)]
    public void The_fill_rate_decides_how_many_loads_fill(double rate, int atLeastFilled, int atLeastFailed)
    {
        using var world = new TestWorld();
        world.Ads.FillRate = rate;
        var (filled, failed) = (0, 0);
        world.Ads.OnInterstitialLoadedEvent += _ => filled++;
        // A failure with any other code adds 100, which pushes the total past 30 and fails the
        // check below.
        world.Ads.OnInterstitialLoadFailedEvent += (_, code) => failed += code == AdErrorCodes.NoFill ? 1 : 100;
        for (var i = 0; i < 30; i++) world.Ads.LoadInterstitial("unit" + i);
        world.Advance(1);

        Assert.Equal(30, filled + failed);
        Assert.True(filled >= atLeastFilled && failed >= atLeastFailed, $"{filled} filled, {failed} failed");
    }

    [Fact]
    public void An_ad_on_show_is_modal_and_the_phone_overlay_draws_above_it()
    {
        using var ads = new AdWorld();
        AndroidSDKBridge.ShowInterstital("connecting", null);
        ads.World.Device.Overlay.AddToast("on top", 3);

        var ops = ads.Draw().Ops;
        // Operations are listed in drawing order, so a lower index lies underneath. If the ad is
        // not drawn its index is -1, which falls below the range and fails as well.
        var adScreen = ops.IndexOf("rect 0,0 480x800 #101016");
        var toast = ops.FindIndex(o => o.StartsWith("text \"on top\"", StringComparison.Ordinal));
        Assert.InRange(adScreen, 0, toast - 1);

        var clicked = 0;
        ads.Ads.OnInterstitialClickedEvent += _ => clicked++;
        ads.World.Ui.Click(AdBody);
        Assert.Equal(1, clicked);
        ads.World.Ui.Click(CloseButton);
        Assert.Null(ads.Ads.Overlay.Screen);
        // After closing, the overlay must give up the clicks it claimed, or the game below would
        // stay blocked.
        Assert.False(ads.Ads.Overlay.Claims(AdBody));
    }
}
