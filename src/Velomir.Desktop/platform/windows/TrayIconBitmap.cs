namespace Velomir.Desktop.Platform.Windows;

// The tray's pictures in the form a Windows icon is made of: the one nearest the size the notification area
// draws, its pixels as a top-down 32-bit DIB (blue, green, red, alpha in memory; straight alpha, as icons
// have it), and its one-bit mask (set where the picture is transparent, rows padded to 16 bits).
internal static class TrayIconBitmap
{
    // The nearest in width; between two as near, the larger, which scales down more cleanly.
    public static TrayPixmap Nearest(IReadOnlyList<TrayPixmap> pixmaps, int size) =>
        pixmaps.OrderBy(p => Math.Abs(p.Width - size)).ThenByDescending(p => p.Width).First();

    public static byte[] Bgra(ReadOnlySpan<byte> argb)
    {
        var bgra = new byte[argb.Length];
        for (var i = 0; i + 3 < argb.Length; i += 4)
        {
            bgra[i] = argb[i + 3];
            bgra[i + 1] = argb[i + 2];
            bgra[i + 2] = argb[i + 1];
            bgra[i + 3] = argb[i];
        }

        return bgra;
    }

    public static int MaskStride(int width) => (width + 15) / 16 * 2;

    public static byte[] Mask(ReadOnlySpan<byte> argb, int width, int height)
    {
        var stride = MaskStride(width);
        var mask = new byte[stride * height];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                if (argb[(y * width + x) * 4] < 128) mask[y * stride + x / 8] |= (byte)(0x80 >> (x % 8));
            }
        }

        return mask;
    }
}
