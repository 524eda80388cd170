using Raylib_cs;
using Velomir.Connect;

namespace Velomir.Desktop.Platform;

// The tray icon's pictures: the program's emblem in the colour of each connection state (blue connected,
// amber connecting, grey disconnected), as 32-bit ARGB in network byte order, the form trays take.
internal sealed class TrayIcons
{
    public const int Connected = 0x1F8FFF;
    public const int Connecting = 0xF0A020;
    public const int Disconnected = 0x7A8699;

    private static readonly int[] Sizes = [16, 24, 32, 48, 64];

    private readonly Dictionary<ConnectState, IReadOnlyList<TrayPixmap>> _byState;

    private TrayIcons(Dictionary<ConnectState, IReadOnlyList<TrayPixmap>> byState) => _byState = byState;

    public IReadOnlyList<TrayPixmap> For(ConnectState state) => _byState[state];

    // From the window icon's pictures (8-bit RGBA, a blue disc with a white V); any thread.
    public static unsafe TrayIcons From(IEnumerable<Image> images)
    {
        var emblems = images.Where(i => Sizes.Contains(i.Width) && i.Width == i.Height).ToList();
        var byState = new Dictionary<ConnectState, IReadOnlyList<TrayPixmap>>();
        foreach (var (state, colour) in new[] { (ConnectState.Collected, Connected), (ConnectState.Collecting, Connecting), (ConnectState.Uncollected, Disconnected) })
        {
            byState[state] = emblems.Select(image => new TrayPixmap(image.Width, image.Height,
                Tint(new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4), colour))).ToList();
        }

        return new TrayIcons(byState);
    }

    // The disc takes the state's colour and the V stays white: the emblem's pixels are a blend of its blue
    // and white, and the red channel says how much white.
    internal static byte[] Tint(ReadOnlySpan<byte> rgba, int colour)
    {
        const int emblemRed = Connected >> 16;
        var argb = new byte[rgba.Length];
        for (var i = 0; i < rgba.Length; i += 4)
        {
            var white = Math.Clamp((rgba[i] - emblemRed) / (255f - emblemRed), 0, 1);
            argb[i] = rgba[i + 3];
            argb[i + 1] = Mix((colour >> 16) & 0xFF, white);
            argb[i + 2] = Mix((colour >> 8) & 0xFF, white);
            argb[i + 3] = Mix(colour & 0xFF, white);
        }

        return argb;
    }

    private static byte Mix(int channel, float white) => (byte)Math.Round(channel + (255 - channel) * white);
}
