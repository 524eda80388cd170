namespace Velomir.Connect;

public enum ConnectState
{
    Uncollected = 0,
    Collecting = 1,
    Collected = 2,
}
