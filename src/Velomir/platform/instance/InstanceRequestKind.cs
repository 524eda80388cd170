namespace Velomir.Platform.Instance;

// What a second start or a terminal command asks of the running window.
public enum InstanceRequestKind
{
    Show,
    Status,
    Connect,
    ConnectAndWait,
    Disconnect,
    Country,
}
