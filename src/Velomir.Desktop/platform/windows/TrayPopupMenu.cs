using Velomir.Connect;

namespace Velomir.Desktop.Platform.Windows;

// The icon's menu, shown where the user asked for it and closed again before it returns the entry chosen.
// On the tray's thread.
internal static class TrayPopupMenu
{
    // The tray menu's id of the entry chosen, or 0 when the menu was closed without a choice.
    public static int Choose(nint window, IEnumerable<TrayMenuItem> items, int x, int y)
    {
        var menu = User32.CreatePopupMenu();
        if (menu == 0) return 0;
        try
        {
            foreach (var entry in PopupMenuEntry.From(items)) User32.AppendMenu(menu, entry.Flags, (nuint)entry.Id, entry.Text);
            // Without the focus on the owner the menu would not close when the user clicks elsewhere, and
            // without a message after it the next one would not open at once.
            User32.SetForegroundWindow(window);
            var chosen = User32.TrackPopupMenuEx(menu, User32.TrackReturnCommand | User32.TrackRightButton | User32.TrackNoNotify, x, y, window, 0);
            User32.PostMessage(window, User32.WmNull, 0, 0);
            return chosen;
        }
        finally
        {
            User32.DestroyMenu(menu);
        }
    }
}
