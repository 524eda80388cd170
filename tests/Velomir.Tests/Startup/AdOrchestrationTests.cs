/*
 * Follows SDKMgr's interstitial and rewarded requests from the call to the caller's callback, in a
 * desktop world where the answer comes before the call returns and in a phone world where the
 * simulated ad SDK may put an ad on screen. A fixture's observer writes the wait overlay changes
 * to f.Log and the callbacks write to the same list, so one comparison checks both what happened
 * and in which order. SDKMgr keeps its flags and handlers in static members, so a test sets the
 * ones it depends on before it sends a request or an answer. LoadAds has to run first wherever an
 * ad should be ready.
 */
using System.Reflection;
using Velomir.Infra;
using Velomir.Platform.Ads;
using Velomir.Platform.Analytics;
using Velomir.Platform.Engine;
using Velomir.Startup;

namespace Velomir.Tests.Startup;

public class AdOrchestrationTests
{
    /// <summary>
    /// The field is private, so it is read by reflection under its exact name. After a rename
    /// GetField returns null, and the tests using this helper fail with a null reference instead of
    /// an assertion.
    /// </summary>
    private static float LastInterstitialTime(UserModel user) =>
        (float)typeof(UserModel).GetField("LastShowNextAdTime", BindingFlags.Instance | BindingFlags.NonPublic)!.GetValue(user)!;

    [Fact]
    public void Desktop_interstitial_completes_as_shown_before_the_call_returns()
    {
        using var f = new AdFixture(RuntimePlatform.WindowsPlayer);
        // Moves the clock off zero, since a time recorded at zero would look the same as a field
        // still holding 0.
        f.World.Advance(2);
        SDKMgr.ShowInterstital("connecting", (p, code) => f.Log.Add($"cb {p} {code}"));

        // Overlay on, overlay off, then the callback: the caller is told only once the overlay is
        // gone.
        Assert.Equal(["wait 1", "wait 0", "cb connecting 3"], f.Log);
        // Exact equality holds because no frame runs between the request and this check.
        Assert.Equal(f.World.Engine.Clock.Time, LastInterstitialTime(UserModel.Instance));
        Assert.Contains(f.World.Log.Messages, m => m == "SetNextAdTimeSetCD");
        Assert.Null(f.Screen);
        Assert.Empty(f.Events);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Phone_interstitial_is_shown_by_the_ad_sdk_when_one_is_ready_and_only_then_recorded(bool ready)
    {
        using var f = new AdFixture();
        var user = UserModel.Instance;
        // Loading also runs the clock past zero, which lets the time recorded in the ready case be
        // greater than 0.
        if (ready) f.LoadAds();
        // Starts as true so that the False below proves the request cleared it, with or without an
        // ad.
        SDKMgr.canShowInterstitial = true;
        SDKMgr.ShowInterstital("connecting", (p, c) => f.Log.Add($"cb {p} {c}"));

        // The request itself is tracked even when nothing is ready; only the recorded ad time
        // depends on the outcome.
        Assert.Equal([new AnalyticsEvent(SDKMgr.InterstitialRequestEvent, "")], f.Events);
        // The facade answers at once: shown (3, without a placement) or nothing ready (2).
        Assert.Equal(["wait 1", "wait 0", ready ? "cb  3" : "cb connecting 2"], f.Log);
        Assert.Equal(ready ? AdFormat.Interstitial : null, f.Screen?.Format);
        Assert.False(SDKMgr.canShowInterstitial);
        Assert.Equal(ready, LastInterstitialTime(user) > 0);
    }

    [Theory]
    [InlineData(3, true)]
    [InlineData(2, false)]
    [InlineData(7, false)]
    public void Only_a_shown_interstitial_is_recorded_and_every_answer_reaches_the_screen(int code, bool recorded)
    {
        // The callback is set by hand and the answer is fed in directly, so codes can be tried
        // without an ad. No request runs, hence no "wait 1" in the log.
        using var f = new AdFixture();
        f.World.Advance(2);
        SDKMgr.OnInterstitalCallBack = (p, c) => f.Log.Add($"cb {p} {c}");
        SDKMgr.canShowInterstitial = true;
        SDKMgr.OnInterstitalReward("connecting", code);

        Assert.Equal(["wait 0", $"cb connecting {code}"], f.Log);
        Assert.False(SDKMgr.canShowInterstitial);
        Assert.Equal(recorded, LastInterstitialTime(UserModel.Instance) > 0);
    }

    [Fact]
    public void A_second_request_takes_over_the_callback_and_no_callback_is_fine()
    {
        using var f = new AdFixture();
        SDKMgr.ShowInterstital("first", (p, c) => f.Log.Add($"first {p} {c}"));
        SDKMgr.ShowInterstital("second", (p, c) => f.Log.Add($"second {p} {c}"));
        // A late answer for the first request, as the facade would give it, reaches the second's callback.
        SDKMgr.OnInterstitalReward("first", 3);
        // An answer does not empty the callback slot: "second first 3" is the second callback,
        // called again with the first placement and code 3.
        Assert.Equal(["first first 2", "second second 2", "second first 3"], f.Log.Where(l => !l.StartsWith("wait")));

        // There is nothing to assert here: the test passes when neither call throws with a null
        // callback.
        SDKMgr.ShowInterstital("third", null);
        SDKMgr.OnInterstitalReward("third", 3);
    }

    [Fact]
    public void Desktop_rewarded_video_pays_out_close_then_success_then_forwards()
    {
        using var f = new AdFixture(RuntimePlatform.WindowsPlayer);
        var user = UserModel.Instance;
        var before = user.VideoNum;
        SDKMgr.WatchVideoClose.Add(() => f.Log.Add("close"));
        SDKMgr.WatchVideoSuss.Add(() => f.Log.Add("success"));
        SDKMgr.ShowRewardedVideo("reward_energy", (p, c, r) => f.Log.Add($"cb {p} {c} {r}"));

        // Both handler lists run after the overlay is hidden and before the caller's own callback.
        Assert.Equal(["wait 1", "wait 0", "close", "success", "cb reward_energy 3 True"], f.Log);
        Assert.Equal(before + 1, user.VideoNum);
        Assert.False(SDKMgr.isFristShowAd);
        // This time is compared with the world's Now, while lastClickTime is compared with the
        // engine's Clock.Time in the tests below.
        Assert.Equal(f.World.Now, SDKMgr.lastShowADTime);
        Assert.Null(f.Screen);
    }

    [Fact]
    public void Phone_rewarded_video_is_shown_by_the_ad_sdk_and_pays_out_when_the_sdk_grants_the_reward()
    {
        using var f = new AdFixture();
        f.LoadAds();
        SDKMgr.WatchVideoClose.Add(() => f.Log.Add("close"));
        SDKMgr.WatchVideoSuss.Add(() => f.Log.Add("success"));
        SDKMgr.ShowRewardedVideo("reward_energy", (p, c, r) => f.Log.Add($"cb {p} {c} {r}"));
        Assert.Equal(AdFormat.RewardedVideo, f.Screen?.Format);
        // Unlike on the desktop, the overlay stays on and nobody is answered while the video is
        // running.
        Assert.Equal(["wait 1"], f.Log);

        // The extra tenth of a second carries the clock past the moment the reward is granted.
        f.World.Advance(f.World.Ads.RewardSeconds + 0.1);
        Assert.Equal(["wait 1", "wait 0", "close", "success", "cb  3 True"], f.Log);
        Assert.Empty(f.Toasts);
    }

    /// <summary>
    /// Placement names are matched by case: "Reward_energy" and "reward_earning3x" get no token. A
    /// placement without one is still tracked once with an empty token, and its video is still
    /// shown.
    /// </summary>
    [Theory]
    [InlineData("reward_energy", "en5t1y")]
    [InlineData("reward_earning3X", "e3x7kd")]
    [InlineData("reward_failearning3X", "fe9q4m")]
    [InlineData("Reward_energy", null)]
    [InlineData("reward_earning3x", null)]
    [InlineData("reward_unknown", null)]
    [InlineData("", null)]
    public void The_first_rewarded_request_is_tracked_with_the_placement_token_when_it_has_one(string placement, string? token)
    {
        using var f = new AdFixture();
        f.LoadAds();
        SDKMgr.ShowRewardedVideo(placement, null);
        var expected = new List<AnalyticsEvent> { new(SDKMgr.RewardedRequestEvent, "") };
        if (token is not null) expected.Add(new(SDKMgr.RewardedRequestEvent, token));
        Assert.Equal(expected, f.Events);
        Assert.Equal(AdFormat.RewardedVideo, f.Screen?.Format);
        Assert.Equal(f.World.Engine.Clock.Time, SDKMgr.lastClickTime);
    }

    // The placements whose rewarded requests carry a token, as the system names them.
    public static TheoryData<string> TokenPlacements => new()
    {
        "reward_luckybox", "reward_victory", "reward_diamandshop", "reward_supplypackage", "reward_energy", "reward_failsupplybox",
        "reward_earning3X", "reward_guntrial", "reward_newlevelgun", "reward_offlineearning", "reward_turntable", "reward_failearning3X",
    };

    [Theory]
    [MemberData(nameof(TokenPlacements))]
    public void Every_token_placement_is_tracked_once_more_with_its_token_from_the_shipped_settings(string placement)
    {
        using var f = new AdFixture();
        f.LoadAds();

        SDKMgr.ShowRewardedVideo(placement, null);

        var token = f.World.Engine.Services.Settings!.AnalyticsToken(placement);
        // A missing token fails here, so token is not null in the next comparison.
        Assert.Matches("^[a-z0-9]{6}$", token);
        Assert.Equal([new(SDKMgr.RewardedRequestEvent, ""), new(SDKMgr.RewardedRequestEvent, token!)], f.Events);
    }

    /// <summary>
    /// The limit is inclusive: 5 seconds apart is still untracked, 5.1 is tracked. A tracked
    /// request for this placement adds two events, one plain and one with its token, so the
    /// expected counts are 2 and 4.
    /// </summary>
    [Theory]
    [InlineData(3, 1)]
    [InlineData(5, 1)]
    [InlineData(5.1, 2)]
    public void Rewarded_requests_within_five_seconds_of_the_last_tracked_one_are_shown_untracked(double apart, int tracked)
    {
        using var f = new AdFixture();
        f.World.Advance(1);
        SDKMgr.ShowRewardedVideo("reward_luckybox", null);
        var first = SDKMgr.lastClickTime;
        // One step covers the whole gap, so no series of frame lengths has to add up to 5.
        f.World.Engine.Step(apart);
        SDKMgr.ShowRewardedVideo("reward_luckybox", null);

        Assert.Equal(tracked * 2, f.Events.Count);
        // No video was ready: each request reached the facade, which said so with a toast.
        Assert.Equal(2, f.Toasts.Count());
        // An untracked request leaves lastClickTime alone, so the five seconds run from the last
        // tracked request and repeated taps do not extend them.
        Assert.Equal(tracked == 1 ? first : f.World.Engine.Clock.Time, SDKMgr.lastClickTime);
    }

    /// <summary>
    /// Code 3 pays out only together with the reward flag, yet clears isFristShowAd without it.
    /// Code 2 brings the toast even when the flag is true, and code 4 does neither.
    /// </summary>
    [Theory]
    [InlineData(2, true, "Video unavailable. Please try again later.", false)]
    [InlineData(3, false, null, false)]
    [InlineData(3, true, null, true)]
    [InlineData(4, true, null, false)]
    public void Rewarded_outcomes(int code, bool rewarded, string? toast, bool paidOut)
    {
        using var f = new AdFixture();
        f.LoadAds();
        SDKMgr.isFristShowAd = true;
        SDKMgr.WatchVideoClose.Add(() => f.Log.Add("close"));
        SDKMgr.ShowRewardedVideo("reward_victory", (p, c, r) => f.Log.Add($"cb {p} {c} {r}"));
        Assert.NotNull(f.Screen);
        // The answer is given by hand while the video is on screen, so the test picks the code and
        // the flag.
        SDKMgr.OnReward("reward_victory", code, rewarded);

        Assert.Equal(toast is null ? [] : [toast], f.Toasts);
        Assert.Equal(paidOut, f.Log.Contains("close"));
        Assert.Equal(code == 3, !SDKMgr.isFristShowAd);
        Assert.Equal($"cb reward_victory {code} {rewarded}", f.Log[^1]);
        // Index 0 is the request's "wait 1"; hiding the overlay is the first thing the answer
        // does, and the callback above is the last.
        Assert.Equal("wait 0", f.Log[1]);
    }

    [Fact]
    public void NoSdk_on_the_phone_completes_show_requests_at_once_and_tracks_nothing()
    {
        using var f = new AdFixture();
        // Ads are loaded on purpose: the missing screen is then due to noSdk and not to an empty
        // ad store.
        f.LoadAds();
        SDKMgr.noSdk = true;
        var codes = new List<int>();
        SDKMgr.ShowInterstital("connecting", (_, c) => codes.Add(c));
        SDKMgr.ShowRewardedVideo("reward_energy", (_, c, _) => codes.Add(c));
        SDKMgr.TrackEvent("anything");
        Assert.Equal([3, 3], codes);
        Assert.Null(f.Screen);
        Assert.Empty(f.Events);
    }
}
