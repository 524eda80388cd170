/*
 * Turns the pixmaps of a connection state into a Windows icon handle and caches it by state. For
 * picks the pixmap nearest the small icon width, and Create builds a colour bitmap and a mask from
 * it for CreateIconIndirect. The handles belong to this class, so callers must not destroy them.
 */
namespace Velomir.Desktop.Platform.Windows;

// The icon for each connection state, made once at the notification area's size and kept until the tray
// closes. On the tray's thread.
internal sealed unsafe class IconHandles(TrayIcons icons) : IDisposable
{
    private readonly Dictionary<Connect.ConnectState, nint> _made = new();

    public nint For(Connect.ConnectState state)
    {
        if (_made.TryGetValue(state, out var icon)) return icon;
        var pixmaps = icons.For(state);
        icon = pixmaps.Count == 0 ? 0 : Create(TrayIconBitmap.Nearest(pixmaps, User32.GetSystemMetrics(User32.SmallIconWidth)));
        // A 0 from a missing pixmap or a failed creation is cached too, so it is not tried again
        // until Dispose clears the table.
        _made[state] = icon;
        return icon;
    }

    private static nint Create(TrayPixmap pixmap)
    {
        var header = new BitmapInfoHeader
        {
            Size = (uint)sizeof(BitmapInfoHeader),
            Width = pixmap.Width,
            Height = -pixmap.Height,
            Planes = 1,
            BitCount = 32,
        };
        // Set by CreateDIBSection, so it may be written to only once the handle is known to be
        // nonzero.
        void* bits;
        var colour = Gdi32.CreateDIBSection(0, &header, Gdi32.RgbColours, &bits, 0, 0);
        if (colour == 0) return 0;
        TrayIconBitmap.Bgra(pixmap.Argb).CopyTo(new Span<byte>(bits, pixmap.Argb.Length));
        nint mask;
        fixed (byte* maskBits = TrayIconBitmap.Mask(pixmap.Argb, pixmap.Width, pixmap.Height)) mask = Gdi32.CreateBitmap(pixmap.Width, pixmap.Height, 1, 1, maskBits);
        var info = new IconInfo { IsIcon = 1, Mask = mask, Colour = colour };
        var icon = mask == 0 ? 0 : User32.CreateIconIndirect(&info);
        // The icon keeps copies of both.
        Gdi32.DeleteObject(colour);
        if (mask != 0) Gdi32.DeleteObject(mask);
        return icon;
    }

    /// <summary>
    /// Leaves the object usable: NotificationAreaIcon.Add calls it before each add, so that the
    /// next For makes icons at the current size.
    /// </summary>
    public void Dispose()
    {
        foreach (var icon in _made.Values.Where(i => i != 0)) User32.DestroyIcon(icon);
        _made.Clear();
    }
}
