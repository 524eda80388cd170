/*
 * Checks that the small SDKMgr services either land in the simulated phone or leave it untouched.
 * The pass-through test runs each named service in three worlds: the phone, the desktop, and the
 * phone with noSdk set. Service supplies both the call and a probe that reads its effect
 * afterwards. The sharing tests swap in FileCapture for the engine's screen capture and search the
 * native calls for a share.
 */
using Velomir.Platform.Ads;
using Velomir.Platform.Engine;
using Velomir.Platform.Java;
using Velomir.Startup;

namespace Velomir.Tests.Startup;

// The pass-through services of ad orchestration: banner, exit, privacy page, vibration, analytics, sharing.
public class AdServicesTests
{
    // What each pass-through service changes where it lands, set up so that the change can be seen.
    public static TheoryData<string> PassThrough => new() { "show banner", "hide banner", "exit" };

    /// <summary>
    /// Returns the call and the probe separately, so the caller can run one and then ask the other.
    /// "exit" is handled by the default arm, which would also take a misspelt name.
    /// </summary>
    private static (Action Call, Func<AdFixture, bool> Reached) Service(string name, AdFixture f)
    {
        var units = f.World.Engine.Services.Settings!;
        // The fixture finds its banner by ad unit, so it must exist before a probe reads it. The
        // show case relies on a new banner being hidden.
        f.World.Ads.CreateBanner(units.AdUnitBanner, BannerPosition.BottomCenter);
        return name switch
        {
            "show banner" => (SDKMgr.ShowBanner, x => x.Banner.Visible),
            "hide banner" => (() =>
            {
                // Shown first, so that hiding is a visible change. Where HideBanner is held back
                // the banner stays visible and the probe returns false.
                f.Banner.Visible = true;
                SDKMgr.HideBanner();
            }, x => !x.Banner.Visible),
            _ => (SDKMgr.ShowExitDialog, x => x.World.Engine.QuitRequested),
        };
    }

    [Theory]
    [MemberData(nameof(PassThrough))]
    public void Pass_through_services_reach_the_facade_only_on_the_phone_with_the_sdk(string name)
    {
        using (var f = new AdFixture())
        {
            var (call, reached) = Service(name, f);
            call();
            Assert.True(reached(f));
        }

        using (var f = new AdFixture(RuntimePlatform.WindowsPlayer))
        {
            var (call, reached) = Service(name, f);
            call();
            Assert.False(reached(f));
        }

        using (var f = new AdFixture())
        {
            var (call, reached) = Service(name, f);
            SDKMgr.noSdk = true;
            call();
            Assert.False(reached(f));
        }
    }

    [Fact]
    public void Privacy_page_and_vibration_have_no_effect_on_the_phone()
    {
        using var f = new AdFixture();
        // Logging is forced on so that the search for error lines does not pass merely because
        // nothing was logged.
        f.World.Engine.Log.ForcedOn = true;
        SDKMgr.ShowPrivacyPolicy();
        SDKMgr.Vibrate([0, 40], [0, 255], -1);
        f.World.Step();
        Assert.Empty(f.World.NativeCalls);
        Assert.DoesNotContain(f.World.Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void TrackEvent_with_one_argument_sends_an_empty_token()
    {
        using var f = new AdFixture();
        SDKMgr.TrackEvent("level_up");
        SDKMgr.TrackEvent("shop", "ab12cd");
        Assert.Equal([new("level_up", ""), new("shop", "ab12cd")], f.Events);
    }

    /// <summary>
    /// Writes the file during the call, so it is there as soon as the share request returns. The
    /// content hardly matters, since the tests look only at the path and whether the file exists.
    /// </summary>
    private sealed class FileCapture : IScreenCapture
    {
        public List<string> Paths { get; } = new();

        public void CaptureScreenshot(string path)
        {
            Paths.Add(path);
            File.WriteAllBytes(path, [137, 80, 78, 71]);
        }
    }

    private static List<JavaCall> Shares(AdFixture f) => f.World.NativeCalls.Where(c => c.Method == "share").ToList();

    [Fact]
    public void Sharing_a_picture_captures_the_screen_and_hands_the_file_to_a_share_that_has_no_effect()
    {
        using var f = new AdFixture();
        var capture = new FileCapture();
        f.World.Engine.Services.Capture = capture;
        f.World.Engine.Log.ForcedOn = true;
        // Loading the scene provides the SDKMgr instance that the share call below needs.
        f.World.LoadStartScene();
        // The bridge has its activity once start-up has reached the native SDK.
        f.World.Advance(1.1);
        // The screen is still captured with noSdk set, so this switch does not hold sharing back
        // as it does the banner and exit calls.
        SDKMgr.noSdk = true;
        var results = new List<bool>();
        SDKMgr.Instacne!.SharePicWithFb(results.Add);

        var path = f.World.Engine.PersistentDataPath + "/fbShareImage.png";
        Assert.Equal([path], capture.Paths);
        Assert.True(File.Exists(path));
        // The facade's share is one of its operations without effect: nothing reaches the phone, no answer comes.
        f.World.Advance(2);
        Assert.Empty(Shares(f));
        Assert.Empty(results);
        Assert.DoesNotContain(f.World.Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void Sharing_a_picture_does_nothing_on_the_desktop()
    {
        using var f = new AdFixture(RuntimePlatform.WindowsPlayer);
        var capture = new FileCapture();
        f.World.Engine.Services.Capture = capture;
        f.World.LoadStartScene();
        f.World.Step();
        SDKMgr.Instacne!.SharePicWithFb(_ => throw new InvalidOperationException("not expected"));
        // Leaves time for a delayed capture or share to show up before both are checked to be
        // absent.
        f.World.Advance(1);
        Assert.Empty(capture.Paths);
        Assert.Empty(Shares(f));
    }

    [Fact]
    public void The_notch_height_is_zero()
    {
        using var f = new AdFixture();
        Assert.Equal(0, SDKMgr.GetNotchHeight());
    }
}
