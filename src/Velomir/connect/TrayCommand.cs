namespace Velomir.Connect;

// What an entry of the tray's menu does.
public enum TrayCommand
{
    None,
    Connect,
    Disconnect,
    ShowWindow,
    Quit,
}
