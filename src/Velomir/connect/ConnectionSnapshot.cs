namespace Velomir.Connect;

// The connection's state and the country shown, at one moment.
public sealed record ConnectionSnapshot(ConnectState State, string Country);
