namespace Velomir.Connect;

// The connection as one line for the terminal and the tray: "disconnected Germany", "connecting Germany",
// "connected Germany".
public static class ConnectionStatusLine
{
    public static string Word(ConnectState state) => state switch
    {
        ConnectState.Collected => "connected",
        ConnectState.Collecting => "connecting",
        _ => "disconnected",
    };

    public static string For(ConnectState state, string country) => Word(state) + " " + country;
}
