using System.Security.Cryptography;
using System.Text;

namespace Velomir.Platform.Instance;

// The channel of one data folder on this system, chosen once: a named pipe on Windows; elsewhere a Unix
// socket in the data folder, or in the user's runtime folder when the data folder's path is too long for
// a socket address. Null when neither can be had: the window then runs without one.
public static class InstanceChannels
{
    public const string SocketFileName = "velomir.sock";

    // Socket addresses hold about 100 bytes (104 on macOS, 108 on Linux, with the final zero).
    private const int MaxSocketPathBytes = 100;

    public static IInstanceChannel? For(string dataDir, IReadOnlyDictionary<string, string?> environment)
    {
        var folder = Path.TrimEndingDirectorySeparator(Path.GetFullPath(dataDir));
        // The folder itself names the pipe, not its path: a start that spells it another way finds the same window.
        if (OperatingSystem.IsWindows()) return new NamedPipeChannel("velomir-" + Digest(WindowsFolderIdentity.Of(folder) ?? folder.ToUpperInvariant()));
        var inData = Path.Combine(folder, SocketFileName);
        if (Fits(inData)) return new UnixSocketChannel(inData);
        if (environment.TryGetValue("XDG_RUNTIME_DIR", out var runtime) && !string.IsNullOrEmpty(runtime) && Path.IsPathRooted(runtime))
        {
            var inRuntime = Path.Combine(runtime, "velomir-" + Digest(folder) + ".sock");
            if (Fits(inRuntime)) return new UnixSocketChannel(inRuntime);
        }

        return null;
    }

    private static bool Fits(string path) => Encoding.UTF8.GetByteCount(path) <= MaxSocketPathBytes;

    // The same folder gives the same name; 16 hex digits tell folders apart.
    private static string Digest(string folder) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(folder)))[..16];
}
