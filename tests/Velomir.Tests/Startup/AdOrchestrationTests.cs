using System.Reflection;
using Velomir.Infra;
using Velomir.Platform.Engine;
using Velomir.Platform.Scene;
using Velomir.Startup;
using Velomir.Tests.Support;

namespace Velomir.Tests.Startup;

public class AdOrchestrationTests
{
    // Phone or desktop world with a recording facade and an observer of the wait overlay.
    private sealed class Fixture : IDisposable
    {
        public Fixture(RuntimePlatform platform = RuntimePlatform.Android)
        {
            World = new TestWorld(platform);
            Bridge = RecordingBridge.Install();
            var owner = new SceneObject(World.Engine, "Overlay");
            Dispatcher.Instance.AddObserver(owner, EventName.UI_ShowOrHideWait, p => Log.Add("wait " + ((Dispatcher.Param)p!).intValue));
        }

        public TestWorld World { get; }

        public RecordingBridge Bridge { get; }

        public List<string> Log { get; } = new();

        public void Dispose() => World.Dispose();
    }

    private static float LastInterstitialTime(UserModel user) =>
        (float)typeof(UserModel).GetField("LastShowNextAdTime", BindingFlags.Instance | BindingFlags.NonPublic)!.GetValue(user)!;

    [Fact]
    public void Desktop_interstitial_completes_as_shown_before_the_call_returns()
    {
        using var f = new Fixture(RuntimePlatform.WindowsPlayer);
        f.World.Advance(2);
        SDKMgr.ShowInterstital("connecting", (p, code) => f.Log.Add($"cb {p} {code}"));

        Assert.Equal(["wait 1", "wait 0", "cb connecting 3"], f.Log);
        Assert.Equal(f.World.Engine.Clock.Time, LastInterstitialTime(UserModel.Instance));
        Assert.Contains(f.World.Log.Messages, m => m == "SetNextAdTimeSetCD");
        Assert.Empty(f.Bridge.Calls);
        Assert.Empty(f.Bridge.Events);
    }

    [Theory]
    [InlineData(3, true)]
    [InlineData(2, false)]
    [InlineData(7, false)]
    public void Phone_interstitial_goes_through_the_facade_and_only_a_shown_ad_is_recorded(int code, bool recorded)
    {
        using var f = new Fixture();
        var user = UserModel.Instance;
        f.World.Advance(2);
        SDKMgr.ShowInterstital("connecting", (p, c) => f.Log.Add($"cb {p} {c}"));
        Assert.Equal(["interstitial connecting"], f.Bridge.Calls);
        Assert.Equal([(SDKMgr.InterstitialRequestEvent, "")], f.Bridge.Events);
        Assert.Equal(["wait 1"], f.Log);

        SDKMgr.canShowInterstitial = true;
        f.Bridge.InterstitialCallback!("connecting", code);
        Assert.Equal(["wait 1", "wait 0", $"cb connecting {code}"], f.Log);
        Assert.False(SDKMgr.canShowInterstitial);
        Assert.Equal(recorded, LastInterstitialTime(user) > 0);
    }

    [Fact]
    public void A_second_request_takes_over_the_callback_and_no_callback_is_fine()
    {
        using var f = new Fixture();
        SDKMgr.ShowInterstital("first", (p, c) => f.Log.Add("first"));
        var firstAnswer = f.Bridge.InterstitialCallback!;
        SDKMgr.ShowInterstital("second", (p, c) => f.Log.Add("second " + p));
        firstAnswer("first", 3);
        Assert.Contains("second first", f.Log);
        Assert.DoesNotContain("first", f.Log);

        SDKMgr.ShowInterstital("third", null);
        SDKMgr.OnInterstitalReward("third", 3);
    }

    [Fact]
    public void Desktop_rewarded_video_pays_out_close_then_success_then_forwards()
    {
        using var f = new Fixture(RuntimePlatform.WindowsPlayer);
        var user = UserModel.Instance;
        var before = user.VideoNum;
        SDKMgr.WatchVideoClose.Add(() => f.Log.Add("close"));
        SDKMgr.WatchVideoSuss.Add(() => f.Log.Add("success"));
        SDKMgr.ShowRewardedVideo("reward_energy", (p, c, r) => f.Log.Add($"cb {p} {c} {r}"));

        Assert.Equal(["wait 1", "wait 0", "close", "success", "cb reward_energy 3 True"], f.Log);
        Assert.Equal(before + 1, user.VideoNum);
        Assert.False(SDKMgr.isFristShowAd);
        Assert.Equal(f.World.Now, SDKMgr.lastShowADTime);
    }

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
        using var f = new Fixture();
        SDKMgr.ShowRewardedVideo(placement, null);
        var expected = new List<(string?, string?)> { (SDKMgr.RewardedRequestEvent, "") };
        if (token is not null) expected.Add((SDKMgr.RewardedRequestEvent, token));
        Assert.Equal(expected, f.Bridge.Events);
        Assert.Equal([$"rewarded {placement}"], f.Bridge.Calls);
        Assert.Equal(0, SDKMgr.lastClickTime);
    }

    [Theory]
    [InlineData(3, 1)]
    [InlineData(5, 1)]
    [InlineData(5.1, 2)]
    public void Rewarded_requests_within_five_seconds_of_the_last_tracked_one_are_shown_untracked(double apart, int tracked)
    {
        using var f = new Fixture();
        f.World.Advance(1);
        SDKMgr.ShowRewardedVideo("reward_luckybox", null);
        var first = SDKMgr.lastClickTime;
        f.World.Engine.Step(apart);
        SDKMgr.ShowRewardedVideo("reward_luckybox", null);

        Assert.Equal(tracked * 2, f.Bridge.Events.Count);
        Assert.Equal(2, f.Bridge.Calls.Count);
        Assert.Equal(tracked == 1 ? first : f.World.Engine.Clock.Time, SDKMgr.lastClickTime);
    }

    [Theory]
    [InlineData(2, true, "Video unavailable. Please try again later.", false)]
    [InlineData(3, false, null, false)]
    [InlineData(3, true, null, true)]
    [InlineData(4, true, null, false)]
    public void Rewarded_outcomes(int code, bool rewarded, string? toast, bool paidOut)
    {
        using var f = new Fixture();
        SDKMgr.isFristShowAd = true;
        SDKMgr.WatchVideoClose.Add(() => f.Log.Add("close"));
        SDKMgr.ShowRewardedVideo("reward_victory", (p, c, r) => f.Log.Add($"cb {p} {c} {r}"));
        f.Bridge.VideoCallback!("reward_victory", code, rewarded);

        Assert.Equal(toast is null ? [] : [toast], f.Bridge.Toasts);
        Assert.Equal(paidOut, f.Log.Contains("close"));
        Assert.Equal(code == 3, !SDKMgr.isFristShowAd);
        Assert.Equal($"cb reward_victory {code} {rewarded}", f.Log[^1]);
        Assert.Equal("wait 0", f.Log[1]);
    }

    public static TheoryData<Action, string> PassThrough => new()
    {
        { SDKMgr.ShowBanner, "banner" },
        { SDKMgr.HideBanner, "hide banner" },
        { SDKMgr.ShowExitDialog, "close" },
        { SDKMgr.ShowPrivacyPolicy, "privacy" },
        { () => SDKMgr.Vibrate([0, 40], [0, 255], -1), "vibrate -1" },
    };

    [Theory]
    [MemberData(nameof(PassThrough))]
    public void Pass_through_services_reach_the_facade_only_on_the_phone_with_the_sdk(Action call, string expected)
    {
        using (var f = new Fixture())
        {
            call();
            Assert.Equal([expected], f.Bridge.Calls);
        }

        using (var f = new Fixture(RuntimePlatform.WindowsPlayer))
        {
            call();
            Assert.Empty(f.Bridge.Calls);
        }

        using (var f = new Fixture())
        {
            SDKMgr.noSdk = true;
            call();
            Assert.Empty(f.Bridge.Calls);
        }
    }

    [Fact]
    public void NoSdk_on_the_phone_completes_show_requests_at_once_and_tracks_nothing()
    {
        using var f = new Fixture();
        SDKMgr.noSdk = true;
        var codes = new List<int>();
        SDKMgr.ShowInterstital("connecting", (_, c) => codes.Add(c));
        SDKMgr.ShowRewardedVideo("reward_energy", (_, c, _) => codes.Add(c));
        SDKMgr.TrackEvent("anything");
        Assert.Equal([3, 3], codes);
        Assert.Empty(f.Bridge.Calls);
        Assert.Empty(f.Bridge.Events);
    }

    [Fact]
    public void TrackEvent_with_one_argument_sends_an_empty_token()
    {
        using var f = new Fixture();
        SDKMgr.TrackEvent("level_up");
        SDKMgr.TrackEvent("shop", "ab12cd");
        Assert.Equal([("level_up", ""), ("shop", "ab12cd")], f.Bridge.Events);
    }

    private sealed class FileCapture : IScreenCapture
    {
        public List<string> Paths { get; } = new();

        public void CaptureScreenshot(string path)
        {
            Paths.Add(path);
            File.WriteAllBytes(path, [137, 80, 78, 71]);
        }
    }

    [Fact]
    public void Sharing_a_picture_captures_the_screen_and_shares_the_file_half_a_second_later()
    {
        using var f = new Fixture();
        var capture = new FileCapture();
        f.World.Engine.Services.Capture = capture;
        f.World.LoadStartScene();
        f.World.Step();
        SDKMgr.noSdk = true;
        var results = new List<bool>();
        SDKMgr.Instacne!.SharePicWithFb(results.Add);

        var path = f.World.Engine.PersistentDataPath + "/fbShareImage.png";
        Assert.Equal([path], capture.Paths);
        Assert.True(File.Exists(path));
        Assert.Equal([0.5f], f.Bridge.Delays);
        f.World.Advance(0.45);
        Assert.Empty(f.Bridge.Shares);
        f.World.Advance(0.1);
        var share = Assert.Single(f.Bridge.Shares);
        Assert.Null(share.Url);
        Assert.Equal(path, share.Path);
        share.Callback!(true);
        Assert.Equal([true], results);
    }

    [Fact]
    public void Sharing_a_picture_does_nothing_on_the_desktop()
    {
        using var f = new Fixture(RuntimePlatform.WindowsPlayer);
        var capture = new FileCapture();
        f.World.Engine.Services.Capture = capture;
        f.World.LoadStartScene();
        f.World.Step();
        SDKMgr.Instacne!.SharePicWithFb(_ => throw new InvalidOperationException("not expected"));
        f.World.Advance(1);
        Assert.Empty(capture.Paths);
        Assert.Empty(f.Bridge.Shares);
    }

    [Fact]
    public void The_notch_height_is_zero()
    {
        using var f = new Fixture();
        Assert.Equal(0, SDKMgr.GetNotchHeight());
    }
}
