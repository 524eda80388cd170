using System.Net.Sockets;
using System.Runtime.Versioning;

namespace Velomir.Platform.Instance;

// A Unix socket file, readable and writable by its owner only, that answers processes of its own user only.
// A socket left by a killed window refuses connections, so it reads as "none listens", and the next window
// to hold the lock replaces it.
[UnsupportedOSPlatform("windows")]
public sealed class UnixSocketChannel(string path) : IInstanceChannel
{
    public string Address => path;

    public Stream? TryConnect()
    {
        var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        try
        {
            socket.Connect(new UnixDomainSocketEndPoint(path));
            return new NetworkStream(socket, ownsSocket: true);
        }
        catch (SocketException)
        {
            socket.Dispose();
            return null;
        }
    }

    public IInstanceListener Listen()
    {
        File.Delete(path);
        var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        try
        {
            socket.Bind(new UnixDomainSocketEndPoint(path));
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            socket.Listen(8);
            return new Listener(socket, path);
        }
        catch
        {
            socket.Dispose();
            throw;
        }
    }

    private sealed class Listener(Socket socket, string path) : IInstanceListener
    {
        // Another user's process is hung up on unanswered.
        public Stream Accept()
        {
            while (true)
            {
                var client = socket.Accept();
                if (SocketPeer.IsOwnUser(client)) return new NetworkStream(client, ownsSocket: true);
                client.Dispose();
            }
        }

        public void Dispose()
        {
            socket.Dispose();
            try
            {
                File.Delete(path);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
            }
        }
    }
}
