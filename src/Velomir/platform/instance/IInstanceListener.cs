namespace Velomir.Platform.Instance;

// The listening end of an instance channel; disposing it stops the accepting and removes what it made.
public interface IInstanceListener : IDisposable
{
    // The next asking process; throws once the listener is disposed.
    Stream Accept();
}
