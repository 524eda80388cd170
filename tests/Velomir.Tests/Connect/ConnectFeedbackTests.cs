/*
 * Checks what the start scene shows when a connect tap is refused, and how the connect and
 * disconnect buttons trade places as ConnectCtrl changes state. The scene tests get their world
 * from Started, send keys, let the world's clock run with Advance or RunUntil, then read drawn
 * texts, overlays and controller state. Order matters in them: a key needs a frame or more before
 * its sheet or ad can be seen. The hint wording is also checked without a scene, by calling
 * ConnectHintText directly. Each scene test disposes the world it was given.
 */
using Velomir.Connect;
using Velomir.Platform.Ads;
using Velomir.Platform.Device;
using Velomir.Platform.Engine;
using Velomir.Platform.Input;
using Velomir.Platform.Ui;
using Velomir.Tests.Support;

namespace Velomir.Tests.Connect;

// What the real start scene shows in answer to taps that do not connect, and how the button follows the status.
public class ConnectFeedbackTests
{
    private const string NotSignedIn = "Not signed in. Tap connect to try again.";
    private const string NoSignInHere = "Connecting needs the phone's sign-in.";

    /// <summary>
    /// The before callback runs ahead of ReachConnectScreen, so an account it signs in is already
    /// on the device when the screen comes up. The caller owns the returned world and must dispose
    /// it.
    /// </summary>
    private static TestWorld Started(RuntimePlatform platform = RuntimePlatform.Android, DeviceOptions? device = null, Action<TestWorld>? before = null)
    {
        var world = new TestWorld(platform, device);
        before?.Invoke(world);
        world.ReachConnectScreen();
        return world;
    }

    /// <summary>
    /// The desktop flag matters only after a no: both signed-in rows expect null, while (false,
    /// true) picks the desktop text and (false, false) the retry text.
    /// </summary>
    [Theory]
    [InlineData(true, false, null)]
    [InlineData(true, true, null)]
    [InlineData(false, false, NotSignedIn)]
    [InlineData(false, true, NoSignInHere)]
    public void A_no_gets_the_hint_of_its_platform_and_a_yes_none(bool signedIn, bool desktop, string? expected) =>
        Assert.Equal(expected, ConnectHintText.For(signedIn, desktop, NotSignedIn, NoSignInHere));

    [Fact]
    public void On_the_desktop_there_is_no_Log_in_and_a_connect_tap_says_why_it_does_not_connect_for_a_few_seconds()
    {
        using var world = Started(RuntimePlatform.WindowsPlayer);
        Assert.DoesNotContain("Log in", world.DrawnTexts());
        Assert.DoesNotContain(NoSignInHere, world.DrawnTexts());

        world.Key(UiKey.Space);
        Assert.Contains(NoSignInHere, world.DrawnTexts());
        Assert.Equal(ConnectState.Uncollected, world.Named("ConnectScreen").GetComponent<ConnectCtrl>()!.State);
        // The hint takes no clicks: a tap where it sits reaches nothing, and the hint stays until it fades.
        Assert.Null(world.Ui.HitTest(world.CentreOf("ConnectHint")));

        // The two waits bracket the fade: the hint is still drawn about 3.5 seconds after the tap
        // and gone by about 4.1. A change to the hint's duration has to stay between them.
        world.Advance(3.5);
        Assert.Contains(NoSignInHere, world.DrawnTexts());
        world.Advance(0.6);
        Assert.DoesNotContain(NoSignInHere, world.DrawnTexts());
    }

    [Fact]
    public void Escape_on_the_sign_in_sheet_cancels_it_the_hint_says_so_and_the_next_tap_asks_again()
    {
        using var world = Started(device: new DeviceOptions { CheckLog = CheckLogAnswer.SignedOut });
        world.Key(UiKey.Enter);
        world.Step();
        Assert.NotNull(world.Device.Overlay.SignIn);

        world.Key(UiKey.Escape);
        world.Advance(0.1);
        Assert.Null(world.Device.Overlay.SignIn);
        Assert.Contains(NotSignedIn, world.DrawnTexts());
        Assert.Contains("Log in", world.DrawnTexts());

        // A second request must raise the sheet again, which it would not do if the cancelled one
        // still counted as pending.
        world.Key(UiKey.Enter);
        world.Step();
        Assert.NotNull(world.Device.Overlay.SignIn);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Log_in_follows_the_account_the_phone_still_holds_after_a_restart(bool accountOnDevice, bool loginShown)
    {
        using var world = Started(before: w =>
        {
            if (accountOnDevice) w.Device.Account.SignIn();
        });
        Assert.Equal(loginShown, world.DrawnTexts().Contains("Log in"));
        // Only the signed-in row goes on, since without an account the tap would bring up the
        // sheet.
        if (!accountOnDevice) return;

        // Signed in on the phone: a tap connects without the sheet.
        world.Key(UiKey.Space);
        Assert.Null(world.Device.Overlay.SignIn);
        Assert.Equal(ConnectState.Collecting, world.Named("ConnectScreen").GetComponent<ConnectCtrl>()!.State);
    }

    [Fact]
    public void The_disconnect_button_takes_over_within_a_third_of_a_second_of_connected_and_leaves_without_a_spin()
    {
        using var world = Started(device: new DeviceOptions { Login = LoginAnswer.Allow });
        var ctrl = world.Named("ConnectScreen").GetComponent<ConnectCtrl>()!;
        var ads = (SimulatedAdSdk)world.Engine.Services.Ads!;
        world.Key(UiKey.Space);
        Assert.True(world.RunUntil(() => ads.Overlay.Screen is not null, 2));
        // The interstitial has to be closed first, because it covers the screen and the later
        // Space is meant for the disconnect button.
        world.Key(UiKey.Escape);
        Assert.Null(ads.Overlay.Screen);

        // Each phase of the connecting turn: the swap never waits for the turn to end.
        Assert.True(world.RunUntil(() => ctrl.State == ConnectState.Collected, 6));
        // Time is taken on the frame that reports Collected, so the 0.3 second limit measures the
        // button swap alone. The wait below allows a whole second, which lets a slow swap fail on
        // its measured time.
        var connectedAt = world.Engine.Clock.Time;
        Assert.True(world.RunUntil(() => world.Named("DisconnectButton").ActiveSelf, 1));
        Assert.InRange(world.Engine.Clock.Time - connectedAt, 0, 0.3);
        Assert.False(world.Named("ConnectButton").ActiveSelf);

        world.Advance(1);
        // The state falls back to Uncollected within the key press itself, while the button swap
        // is given up to a second.
        world.Key(UiKey.Space);
        Assert.Equal(ConnectState.Uncollected, ctrl.State);
        Assert.True(world.RunUntil(() => world.Named("ConnectButton").ActiveSelf, 1));
        // Back at rest at once: the full ring, not turning, its animator stopped within a frame or two.
        var ring = world.Named("ConnectButton").FindChild("Ring")!.GetComponent<UIRing>()!;
        var animator = world.Named("ConnectButton").GetComponent<Animator>()!;
        world.Step(2);
        Assert.False(animator.Enabled);
        Assert.Equal((1f, 0f), (ring.progress, ring.rotation));
        // The ring is compared again a second later, to catch an animation that resumes after the
        // first check.
        world.Advance(1);
        Assert.Equal((1f, 0f), (ring.progress, ring.rotation));
    }
}
