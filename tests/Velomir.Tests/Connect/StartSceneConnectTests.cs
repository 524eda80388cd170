using System.Numerics;
using Velomir.Connect;
using Velomir.Platform.Device;
using Velomir.Platform.Engine;
using Velomir.Platform.Ui;
using Velomir.Startup;
using Velomir.Tests.Support;

namespace Velomir.Tests.Connect;

// The real start scene, headless: what the user sees and taps.
public class StartSceneConnectTests
{
    [Fact]
    public void Tapping_the_connect_button_logs_in_connects_and_reports_connected_five_seconds_later()
    {
        using var world = new TestWorld(device: new DeviceOptions { Login = LoginAnswer.Allow });
        world.ReachConnectScreen();
        Assert.Contains("Click the center button", world.DrawnTexts());
        Assert.Contains("Log in", world.DrawnTexts());

        world.Ui.Click(world.CentreOf("ConnectButton"));
        Assert.True(world.RunUntil(() => world.DrawnTexts().Contains("VPN Connecting..."), 2));
        // The clock is read once the connecting text appears, which leaves the login time out of
        // the five seconds.
        var connectingAt = world.Engine.Clock.Time;
        Assert.DoesNotContain("Log in", world.DrawnTexts());

        // The "connecting" interstitial covers the screen until the user closes it.
        var ads = world.Engine.Services.Ads as Velomir.Platform.Ads.SimulatedAdSdk;
        Assert.NotNull(ads!.Overlay.Screen);
        world.Ui.Click(Velomir.Platform.Ads.AdOverlay.CloseButton.Center);
        Assert.Null(ads.Overlay.Screen);

        // Just short of five seconds the text must not have changed. The following wait adds at
        // most 0.2 seconds, and the range then pins the total to within 0.05.
        world.Advance(4.9);
        Assert.Contains("VPN Connecting...", world.DrawnTexts());
        Assert.True(world.RunUntil(() => world.DrawnTexts().Contains("VPN Connected"), 0.2));
        Assert.InRange(world.Engine.Clock.Time - connectingAt, 4.95, 5.05);

        // The ring finishes its turn, then the disconnect button takes over.
        world.Advance(1.5);
        Assert.False(world.Named("ConnectButton").ActiveSelf);
        Assert.True(world.Named("DisconnectButton").ActiveSelf);

        world.Ui.Click(world.CentreOf("DisconnectButton"));
        // The idle text is back right after the click, whereas the buttons get three seconds to
        // finish their swap.
        Assert.Contains("Click the center button", world.DrawnTexts());
        world.Advance(3);
        Assert.True(world.Named("ConnectButton").ActiveSelf);
        Assert.False(world.Named("DisconnectButton").ActiveSelf);
        Assert.False(world.Named("ConnectButton").GetComponent<Animator>()!.Enabled);
    }

    [Fact]
    public void A_disconnect_while_connecting_leaves_an_idle_screen_that_takes_the_next_tap()
    {
        using var world = new TestWorld(device: new DeviceOptions { Login = LoginAnswer.Allow });
        world.ReachConnectScreen();
        var ctrl = world.Named("ConnectScreen").GetComponent<ConnectCtrl>()!;
        var ads = (Velomir.Platform.Ads.SimulatedAdSdk)world.Engine.Services.Ads!;
        world.Ui.Click(world.CentreOf("ConnectButton"));
        Assert.True(world.RunUntil(() => ctrl.State == ConnectState.Collecting, 2));
        world.Ui.Click(Velomir.Platform.Ads.AdOverlay.CloseButton.Center);

        // The disconnect button is hidden while connecting; the controller is reached another way.
        world.Advance(2);
        ctrl.OnUnconnectClick();
        // Two plus eight seconds runs well past the moment the cancelled connection would have
        // completed, so a timer left running would show here as a connected screen.
        world.Advance(8);
        Assert.Contains("Click the center button", world.DrawnTexts());
        Assert.True(world.Named("ConnectButton").ActiveSelf);
        Assert.False(world.Named("DisconnectButton").ActiveSelf);

        world.Ui.Click(world.CentreOf("ConnectButton"));
        // No waiting is needed this time, because the login was granted on the first tap.
        Assert.Contains("VPN Connecting...", world.DrawnTexts());
        // A second interstitial may or may not be up. The click is made only if it is, as it would
        // otherwise land on the screen beneath.
        if (ads.Overlay.Screen is not null) world.Ui.Click(Velomir.Platform.Ads.AdOverlay.CloseButton.Center);
        // The second attempt gets its full five seconds: still connecting after 4.9, so no time is
        // carried over from the first. The two seconds that follow cover the end and the button
        // swap.
        world.Advance(4.9);
        Assert.Contains("VPN Connecting...", world.DrawnTexts());
        world.Advance(2);
        Assert.Contains("VPN Connected", world.DrawnTexts());
        Assert.True(world.Named("DisconnectButton").ActiveSelf);
    }

    [Fact]
    public void The_start_screen_takes_taps_while_it_shows_and_gives_way_on_the_desktop_after_a_short_time()
    {
        using var world = new TestWorld(RuntimePlatform.WindowsPlayer);
        world.LoadStartScene();
        world.Advance(0.5);
        // Half a second in, the start screen still lies over the button, so the click must not
        // start a login.
        world.Ui.Click(world.CentreOf("ConnectButton"));
        Assert.False(SDKMgr.loginProcessing);
        Assert.True(world.Named("StartScreen").ActiveSelf);

        // Brings the total to 1.6 seconds, by which time the desktop start screen has to be gone.
        world.Advance(1.1);
        Assert.False(world.Named("StartScreen").ActiveSelf);
        // Desktop answers the login false: the tap leaves the screen idle.
        world.Ui.Click(world.CentreOf("ConnectButton"));
        // Longer than a connection takes, so one started by mistake would have finished and
        // changed the text.
        world.Advance(6);
        Assert.Contains("Click the center button", world.DrawnTexts());
        Assert.Equal(ConnectState.Uncollected, world.Named("ConnectScreen").GetComponent<ConnectCtrl>()!.State);
    }

    [Fact]
    public void The_picker_lists_every_country_and_a_choice_updates_the_country_shown()
    {
        using var world = new TestWorld(RuntimePlatform.WindowsPlayer);
        world.LoadStartScene();
        world.Advance(2);
        var panel = world.Named("StatusPanel").GetComponent<ConnectInfoPanel>()!;
        Assert.Equal(32, panel.countries.Length);
        // The default country leads; the rest follow in alphabetical order, accents aside.
        Assert.Equal("Germany", panel.countries[0].Name);
        Assert.Equal("Germany", world.Named("CountryName").GetComponent<UIText>()!.text);
        var rest = panel.countries.Skip(1).Select(c => c.Name).ToList();
        Assert.Equal(rest.Order(StringComparer.Create(System.Globalization.CultureInfo.InvariantCulture, System.Globalization.CompareOptions.IgnoreNonSpace)), rest);
        Assert.Contains("Türkiye", rest);
        Assert.All(panel.countries, c => Assert.NotNull(c.Icon));

        world.Ui.Click(world.CentreOf("CountryButton"));
        var renderer = world.StepAndDraw((int)(PanelMotion.EnterSeconds * 60) + 2);
        var rows = world.Named("CountryList").Children;
        Assert.Equal(panel.countries.Select(c => c.Name), rows.Select(r => r.GetComponent<SelectCountryItem>()!.Info!.Name));
        foreach (var c in panel.countries) Assert.Contains(renderer.Ops, op => op.StartsWith("sprite " + c.Icon!.Name + " ", StringComparison.Ordinal));

        var japan = rows.Single(r => r.GetComponent<SelectCountryItem>()!.Info!.Name == "Japan");
        world.Named("CountryScroll").GetComponent<UIScrollView>()!.RevealChild(japan);
        world.Ui.Click(world.Ui.WorldRectOf(japan)!.Value.Center);
        world.Advance(PanelMotion.LeaveSeconds + 0.05);
        Assert.False(world.Named("CountryPicker").ActiveSelf);
        Assert.Equal("Japan", world.Named("CountryName").GetComponent<UIText>()!.text);
        Assert.Same(panel.countries.Single(c => c.Name == "Japan").Icon, world.Named("CountryFlag").GetComponent<UIImage>()!.sprite);
    }

    [Fact]
    public void The_open_picker_keeps_taps_from_the_screen_beneath_and_its_close_control_closes_it()
    {
        using var world = new TestWorld(device: new DeviceOptions { Login = LoginAnswer.Allow });
        world.LoadStartScene();
        world.Advance(3.1);
        world.Ui.Click(world.CentreOf("CountryButton"));
        world.Advance(PanelMotion.EnterSeconds + 0.05);
        Assert.True(world.Named("CountryPicker").ActiveSelf);

        world.Ui.Click(new Vector2(360, 60)); // over the login button beneath
        world.Advance(1);
        Assert.False(SDKMgr.loginProcessing);
        Assert.Equal(ConnectState.Uncollected, world.Named("ConnectScreen").GetComponent<ConnectCtrl>()!.State);

        world.Ui.Click(world.CentreOf("CloseButton"));
        world.Advance(PanelMotion.LeaveSeconds + 0.05);
        Assert.False(world.Named("CountryPicker").ActiveSelf);
        Assert.Equal("Germany", world.Named("CountryName").GetComponent<UIText>()!.text);
        Assert.Contains("Click the center button", world.DrawnTexts());
    }
}
