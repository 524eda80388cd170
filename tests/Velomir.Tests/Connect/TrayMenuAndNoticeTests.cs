using Velomir.Connect;
using Velomir.Platform.Device;
using Velomir.Tests.Support;

namespace Velomir.Tests.Connect;

// What the tray shows and offers, and when the desktop is told about the connection.
public class TrayMenuAndNoticeTests
{
    [Theory]
    [InlineData(ConnectState.Uncollected, "Connect", TrayCommand.Connect, "Disconnected — Italy")]
    [InlineData(ConnectState.Collecting, "Disconnect", TrayCommand.Disconnect, "Connecting — Italy")]
    [InlineData(ConnectState.Collected, "Disconnect", TrayCommand.Disconnect, "Connected — Italy")]
    public void The_menu_offers_what_applies_to_the_state(ConnectState state, string first, TrayCommand firstDoes, string tooltip)
    {
        var menu = TrayMenu.For(state, "Italy");
        Assert.Equal([first, "Server: Italy", "", "Show window", "Quit"], menu.Select(i => i.Label));
        Assert.Equal([true, false, true, true, true], menu.Select(i => i.Enabled));
        Assert.True(menu[2].IsSeparator);
        Assert.Equal(firstDoes, TrayMenu.CommandOf(menu[0].Id, state, "Italy"));
        Assert.Equal(tooltip, TrayMenu.Tooltip(state, "Italy"));
        Assert.Equal(menu.Count, menu.Select(i => i.Id).Distinct().Count());
    }

    [Theory]
    // A menu shown before the state changed: its stale entry does nothing, rather than the opposite.
    [InlineData(TrayMenu.ConnectId, ConnectState.Collected, TrayCommand.None)]
    [InlineData(TrayMenu.DisconnectId, ConnectState.Uncollected, TrayCommand.None)]
    [InlineData(TrayMenu.CountryId, ConnectState.Uncollected, TrayCommand.None)]
    [InlineData(TrayMenu.SeparatorId, ConnectState.Uncollected, TrayCommand.None)]
    [InlineData(99, ConnectState.Uncollected, TrayCommand.None)]
    [InlineData(TrayMenu.ShowWindowId, ConnectState.Collecting, TrayCommand.ShowWindow)]
    [InlineData(TrayMenu.QuitId, ConnectState.Collected, TrayCommand.Quit)]
    public void A_click_does_what_the_entry_says_now(int id, ConnectState state, TrayCommand expected) =>
        Assert.Equal(expected, TrayMenu.CommandOf(id, state, "Italy"));

    [Theory]
    [InlineData(ConnectState.Collecting, ConnectState.Collected, false, true, "VPN Connected — Italy")]
    [InlineData(ConnectState.Collected, ConnectState.Uncollected, false, true, "VPN Disconnected")]
    [InlineData(ConnectState.Collected, ConnectState.Collecting, false, true, "VPN Disconnected")]
    [InlineData(ConnectState.Uncollected, ConnectState.Collecting, false, true, null)]
    [InlineData(ConnectState.Collecting, ConnectState.Uncollected, false, true, null)]
    [InlineData(ConnectState.Collecting, ConnectState.Collected, true, true, null)]
    [InlineData(ConnectState.Collected, ConnectState.Uncollected, true, true, null)]
    [InlineData(ConnectState.Collecting, ConnectState.Collected, false, false, null)]
    [InlineData(ConnectState.Collected, ConnectState.Collected, false, true, null)]
    public void Notices_come_when_a_connection_comes_up_or_goes_while_the_window_is_not_looked_at(
        ConnectState previous, ConnectState now, bool focused, bool enabled, string? expected) =>
        Assert.Equal(expected, ConnectionNotices.For(previous, now, "Italy", focused, enabled));

    [Fact]
    public void The_watch_follows_the_real_screens_state_and_country()
    {
        using var world = new TestWorld(device: new DeviceOptions { Login = LoginAnswer.Allow, AdFillRate = 0 });
        world.ReachConnectScreen();
        var watch = ConnectionWatch.Find(world.Engine)!;
        var seen = new List<(ConnectionSnapshot, ConnectionSnapshot)>();
        watch.Changed += (previous, now) => seen.Add((previous, now));
        Assert.Equal(new ConnectionSnapshot(ConnectState.Uncollected, "Germany"), watch.Current);

        var control = new TerminalControl(world.Engine, () => { }, takesChanges: true);
        _ = control.Handle(new Velomir.Platform.Instance.InstanceRequest(Velomir.Platform.Instance.InstanceRequestKind.Country, "ital"));
        world.Step();
        _ = control.Handle(new Velomir.Platform.Instance.InstanceRequest(Velomir.Platform.Instance.InstanceRequestKind.Connect));
        world.Advance(6);
        Assert.Equal(
        [
            (new ConnectionSnapshot(ConnectState.Uncollected, "Germany"), new ConnectionSnapshot(ConnectState.Uncollected, "Italy")),
            (new ConnectionSnapshot(ConnectState.Uncollected, "Italy"), new ConnectionSnapshot(ConnectState.Collecting, "Italy")),
            (new ConnectionSnapshot(ConnectState.Collecting, "Italy"), new ConnectionSnapshot(ConnectState.Collected, "Italy")),
        ], seen);
        Assert.Equal(new ConnectionSnapshot(ConnectState.Collected, "Italy"), watch.Current);
    }
}
