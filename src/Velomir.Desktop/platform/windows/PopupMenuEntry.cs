using Velomir.Connect;

namespace Velomir.Desktop.Platform.Windows;

// One entry of the tray icon's popup menu as AppendMenuW takes it: the tray menu's entry under its own id, so
// that the id the menu returns is the tray menu's.
internal readonly record struct PopupMenuEntry(uint Flags, int Id, string? Text)
{
    public static IEnumerable<PopupMenuEntry> From(IEnumerable<TrayMenuItem> items) =>
        items.Select(item => item.IsSeparator
            ? new PopupMenuEntry(User32.MenuSeparator, 0, null)
            // An ampersand marks the key of the entry that follows it; a label's own is doubled.
            : new PopupMenuEntry(User32.MenuString | (item.Enabled ? 0 : User32.MenuGrayed), item.Id, item.Label.Replace("&", "&&")));
}
