namespace Velomir.Connect;

// The tray icon's menu and tooltip for a connection state: Connect or Disconnect (whichever applies), the
// country shown, Show window, Quit.
public static class TrayMenu
{
    public const int ConnectId = 1;
    public const int DisconnectId = 2;
    public const int CountryId = 3;
    public const int SeparatorId = 4;
    public const int ShowWindowId = 5;
    public const int QuitId = 6;

    public static IReadOnlyList<TrayMenuItem> For(ConnectState state, string country) =>
    [
        state == ConnectState.Uncollected
            ? new TrayMenuItem(ConnectId, "Connect", true, TrayCommand.Connect)
            : new TrayMenuItem(DisconnectId, "Disconnect", true, TrayCommand.Disconnect),
        new TrayMenuItem(CountryId, country.Length == 0 ? "No country chosen" : "Server: " + country, false, TrayCommand.None),
        new TrayMenuItem(SeparatorId, "", true, TrayCommand.None, IsSeparator: true),
        new TrayMenuItem(ShowWindowId, "Show window", true, TrayCommand.ShowWindow),
        new TrayMenuItem(QuitId, "Quit", true, TrayCommand.Quit),
    ];

    // The tooltip's text under the app's name.
    public static string Tooltip(ConnectState state, string country) => state switch
    {
        ConnectState.Collected => "Connected — " + country,
        ConnectState.Collecting => "Connecting — " + country,
        _ => "Disconnected — " + country,
    };

    // What a click on the entry with this id does now; None for an id the menu does not have.
    public static TrayCommand CommandOf(int id, ConnectState state, string country) =>
        For(state, country).FirstOrDefault(i => i.Id == id && i.Enabled)?.Command ?? TrayCommand.None;
}
