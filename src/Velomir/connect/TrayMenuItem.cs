namespace Velomir.Connect;

// One entry of the tray's menu; a separator has no label. Ids stay the same for the same entry, so a menu
// the desktop shows while the state changes still clicks what it showed.
public sealed record TrayMenuItem(int Id, string Label, bool Enabled, TrayCommand Command, bool IsSeparator = false);
