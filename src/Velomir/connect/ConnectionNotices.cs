namespace Velomir.Connect;

// When the desktop is told about the connection: when it comes up ("VPN Connected — Germany") and when one
// that was up goes ("VPN Disconnected"); not while the user looks at the window, which shows it already, and
// not when the setting turns them off. A connect given up before it came up was never announced, so its end
// is not either.
public static class ConnectionNotices
{
    public static string? For(ConnectState previous, ConnectState now, string country, bool windowFocused, bool enabled)
    {
        if (!enabled || windowFocused || previous == now) return null;
        if (now == ConnectState.Collected) return "VPN Connected — " + country;
        if (previous == ConnectState.Collected) return "VPN Disconnected";
        return null;
    }
}
