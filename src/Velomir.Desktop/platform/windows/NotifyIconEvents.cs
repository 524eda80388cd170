namespace Velomir.Desktop.Platform.Windows;

// The icon's callback message read: with version 4 the event is in the low word of lParam and the place
// of the icon in wParam, the shell saying select (a click or Enter) and context menu (a right click or the
// menu key) itself; without it lParam is the mouse message, and the place is the pointer's.
internal static class NotifyIconEvents
{
    private const uint Select = 0x400; // NIN_SELECT
    private const uint KeySelect = 0x401; // NIN_KEYSELECT

    public static TrayIconGesture Of(bool version4, nint lParam)
    {
        var message = version4 ? (uint)(lParam & 0xFFFF) : (uint)lParam;
        return version4
            ? message switch
            {
                Select or KeySelect => TrayIconGesture.Activate,
                User32.WmContextMenu => TrayIconGesture.Menu,
                _ => TrayIconGesture.None,
            }
            : message switch
            {
                User32.WmLeftButtonUp => TrayIconGesture.Activate,
                User32.WmRightButtonUp => TrayIconGesture.Menu,
                _ => TrayIconGesture.None,
            };
    }

    // With version 4: the anchor's screen coordinates, signed (a monitor left of or above the first has
    // negative ones).
    public static (int X, int Y) Anchor(nuint wParam) => ((short)(wParam & 0xFFFF), (short)((wParam >> 16) & 0xFFFF));
}
