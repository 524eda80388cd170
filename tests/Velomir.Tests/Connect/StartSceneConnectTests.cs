using System.Numerics;
using Velomir.Connect;
using Velomir.Platform.Device;
using Velomir.Platform.Engine;
using Velomir.Platform.Scene;
using Velomir.Platform.Ui;
using Velomir.Startup;
using Velomir.Tests.Support;

namespace Velomir.Tests.Connect;

// The real start scene, headless: what the user sees and taps.
public class StartSceneConnectTests
{
    private static SceneObject Find(TestWorld world, string name) =>
        world.Engine.Scenes.Roots.SelectMany(r => r.SelfAndDescendants()).First(o => o.Name == name);

    private static Vector2 CentreOf(TestWorld world, string name) => world.Ui.WorldRectOf(Find(world, name))!.Value.Center;

    private static List<string> Drawn(TestWorld world) => world.StepAndDraw().Texts.ToList();

    [Fact]
    public void Tapping_the_connect_button_logs_in_connects_and_reports_connected_five_seconds_later()
    {
        using var world = new TestWorld(device: new DeviceOptions { Login = LoginAnswer.Allow });
        world.LoadStartScene();
        Assert.True(world.RunUntil(() => !Find(world, "StartScreen").ActiveSelf, 4));
        Assert.Contains("Click the center button", Drawn(world));
        Assert.Contains("Log in", Drawn(world));

        world.Ui.Click(CentreOf(world, "ConnectButton"));
        Assert.True(world.RunUntil(() => Drawn(world).Contains("VPN Connecting..."), 2));
        var connectingAt = world.Engine.Clock.Time;
        Assert.DoesNotContain("Log in", Drawn(world));

        // The "connecting" interstitial covers the screen until the user closes it.
        var ads = world.Engine.Services.Ads as Velomir.Platform.Ads.SimulatedAdSdk;
        Assert.NotNull(ads!.Overlay.Screen);
        world.Ui.Click(Velomir.Platform.Ads.AdOverlay.CloseButton.Center);
        Assert.Null(ads.Overlay.Screen);

        world.Advance(4.9);
        Assert.Contains("VPN Connecting...", Drawn(world));
        Assert.True(world.RunUntil(() => Drawn(world).Contains("VPN Connected"), 0.2));
        Assert.InRange(world.Engine.Clock.Time - connectingAt, 4.95, 5.05);

        // The ring finishes its turn, then the disconnect button takes over.
        world.Advance(1.5);
        Assert.False(Find(world, "ConnectButton").ActiveSelf);
        Assert.True(Find(world, "DisconnectButton").ActiveSelf);

        world.Ui.Click(CentreOf(world, "DisconnectButton"));
        Assert.Contains("Click the center button", Drawn(world));
        world.Advance(3);
        Assert.True(Find(world, "ConnectButton").ActiveSelf);
        Assert.False(Find(world, "DisconnectButton").ActiveSelf);
        Assert.False(Find(world, "ConnectButton").GetComponent<Animator>()!.Enabled);
    }

    [Fact]
    public void A_disconnect_while_connecting_leaves_an_idle_screen_that_takes_the_next_tap()
    {
        using var world = new TestWorld(device: new DeviceOptions { Login = LoginAnswer.Allow });
        world.LoadStartScene();
        Assert.True(world.RunUntil(() => !Find(world, "StartScreen").ActiveSelf, 4));
        var ctrl = Find(world, "ConnectScreen").GetComponent<ConnectCtrl>()!;
        var ads = (Velomir.Platform.Ads.SimulatedAdSdk)world.Engine.Services.Ads!;
        world.Ui.Click(CentreOf(world, "ConnectButton"));
        Assert.True(world.RunUntil(() => ctrl.State == ConnectState.Collecting, 2));
        world.Ui.Click(Velomir.Platform.Ads.AdOverlay.CloseButton.Center);

        // The disconnect button is hidden while connecting; the controller is reached another way.
        world.Advance(2);
        ctrl.OnUnconnectClick();
        world.Advance(8);
        Assert.Contains("Click the center button", Drawn(world));
        Assert.True(Find(world, "ConnectButton").ActiveSelf);
        Assert.False(Find(world, "DisconnectButton").ActiveSelf);

        world.Ui.Click(CentreOf(world, "ConnectButton"));
        Assert.Contains("VPN Connecting...", Drawn(world));
        if (ads.Overlay.Screen is not null) world.Ui.Click(Velomir.Platform.Ads.AdOverlay.CloseButton.Center);
        world.Advance(4.9);
        Assert.Contains("VPN Connecting...", Drawn(world));
        world.Advance(2);
        Assert.Contains("VPN Connected", Drawn(world));
        Assert.True(Find(world, "DisconnectButton").ActiveSelf);
    }

    [Fact]
    public void The_start_screen_takes_taps_while_it_shows_and_gives_way_on_the_desktop_after_a_short_time()
    {
        using var world = new TestWorld(RuntimePlatform.WindowsPlayer);
        world.LoadStartScene();
        world.Advance(0.5);
        world.Ui.Click(CentreOf(world, "ConnectButton"));
        Assert.False(SDKMgr.loginProcessing);
        Assert.True(Find(world, "StartScreen").ActiveSelf);

        world.Advance(1.1);
        Assert.False(Find(world, "StartScreen").ActiveSelf);
        // Desktop answers the login false: the tap leaves the screen idle.
        world.Ui.Click(CentreOf(world, "ConnectButton"));
        world.Advance(6);
        Assert.Contains("Click the center button", Drawn(world));
        Assert.Equal(ConnectState.Uncollected, Find(world, "ConnectScreen").GetComponent<ConnectCtrl>()!.State);
    }

    [Fact]
    public void The_picker_lists_every_country_and_a_choice_updates_the_country_shown()
    {
        using var world = new TestWorld(RuntimePlatform.WindowsPlayer);
        world.LoadStartScene();
        world.Advance(2);
        var panel = Find(world, "StatusPanel").GetComponent<ConnectInfoPanel>()!;
        Assert.Equal(32, panel.countries.Length);
        // The default country leads; the rest follow in alphabetical order, accents aside.
        Assert.Equal("Germany", panel.countries[0].Name);
        Assert.Equal("Germany", Find(world, "CountryName").GetComponent<UIText>()!.text);
        var rest = panel.countries.Skip(1).Select(c => c.Name).ToList();
        Assert.Equal(rest.Order(StringComparer.Create(System.Globalization.CultureInfo.InvariantCulture, System.Globalization.CompareOptions.IgnoreNonSpace)), rest);
        Assert.Contains("Türkiye", rest);
        Assert.All(panel.countries, c => Assert.NotNull(c.Icon));

        world.Ui.Click(CentreOf(world, "CountryButton"));
        var renderer = world.StepAndDraw();
        var rows = Find(world, "CountryList").Children;
        Assert.Equal(panel.countries.Select(c => c.Name), rows.Select(r => r.GetComponent<SelectCountryItem>()!.Info!.Name));
        foreach (var c in panel.countries) Assert.Contains(renderer.Ops, op => op.StartsWith("sprite " + c.Icon!.Name + " ", StringComparison.Ordinal));

        var japan = rows.Single(r => r.GetComponent<SelectCountryItem>()!.Info!.Name == "Japan");
        Find(world, "CountryScroll").GetComponent<UIScrollView>()!.RevealChild(japan);
        world.Ui.Click(world.Ui.WorldRectOf(japan)!.Value.Center);
        Assert.False(Find(world, "CountryPicker").ActiveSelf);
        Assert.Equal("Japan", Find(world, "CountryName").GetComponent<UIText>()!.text);
        Assert.Same(panel.countries.Single(c => c.Name == "Japan").Icon, Find(world, "CountryFlag").GetComponent<UIImage>()!.sprite);
    }

    [Fact]
    public void The_open_picker_keeps_taps_from_the_screen_beneath_and_its_close_control_closes_it()
    {
        using var world = new TestWorld(device: new DeviceOptions { Login = LoginAnswer.Allow });
        world.LoadStartScene();
        world.Advance(3.1);
        world.Ui.Click(CentreOf(world, "CountryButton"));
        world.Step();
        Assert.True(Find(world, "CountryPicker").ActiveSelf);

        world.Ui.Click(new Vector2(360, 60)); // over the login button beneath
        world.Advance(1);
        Assert.False(SDKMgr.loginProcessing);
        Assert.Equal(ConnectState.Uncollected, Find(world, "ConnectScreen").GetComponent<ConnectCtrl>()!.State);

        world.Ui.Click(CentreOf(world, "CloseButton"));
        Assert.False(Find(world, "CountryPicker").ActiveSelf);
        Assert.Equal("Germany", Find(world, "CountryName").GetComponent<UIText>()!.text);
        Assert.Contains("Click the center button", Drawn(world));
    }
}
