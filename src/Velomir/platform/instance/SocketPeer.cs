using System.Net.Sockets;
using System.Runtime.InteropServices;
using System.Runtime.Versioning;

namespace Velomir.Platform.Instance;

// Who is at the other end of an accepted Unix socket. The channel answers its own user only, whatever the
// socket file's mode let through: the mode is set just after the socket is bound, and a folder or a umask
// the user chose may be more open than the app's.
[UnsupportedOSPlatform("windows")]
internal static partial class SocketPeer
{
    // Linux: SOL_SOCKET, SO_PEERCRED, giving struct ucred (pid, uid, gid).
    private const int SocketLevel = 1;
    private const int PeerCredentials = 17;

    // macOS: SOL_LOCAL, LOCAL_PEERCRED, giving struct xucred (version, uid, groups).
    private const int LocalLevel = 0;
    private const int LocalPeerCredentials = 1;

    public static bool IsOwnUser(Socket socket) => PeerUser(socket) is { } uid && uid == geteuid();

    private static uint? PeerUser(Socket socket)
    {
        Span<byte> credentials = stackalloc byte[76];
        try
        {
            var length = OperatingSystem.IsMacOS()
                ? socket.GetRawSocketOption(LocalLevel, LocalPeerCredentials, credentials)
                : socket.GetRawSocketOption(SocketLevel, PeerCredentials, credentials);
            // Both put the user's id second, after a 32-bit field.
            return length >= 8 ? MemoryMarshal.Read<uint>(credentials[4..]) : null;
        }
        catch (SocketException)
        {
            return null;
        }
    }

    [LibraryImport("libc")]
    private static partial uint geteuid();
}
