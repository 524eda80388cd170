namespace Velomir.Platform.Instance;

// The way to the window running on one data folder, open to its owner only: a Unix socket on Linux and
// macOS, a named pipe on Windows (InstanceChannels picks one).
public interface IInstanceChannel
{
    // Where it is, for the log.
    string Address { get; }

    // A stream to the running window, or null when none listens.
    Stream? TryConnect();

    // Starts listening; the caller holds the data folder's lock, so whatever was left there is stale.
    IInstanceListener Listen();
}
