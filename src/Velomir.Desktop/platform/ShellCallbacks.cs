using Velomir.Connect;

namespace Velomir.Desktop.Platform;

// What the desktop shell calls back into the app with, from its own threads, and what it shows at first.
// TrayChanged: whether a tray shows the icon now, each time that changes.
internal sealed record ShellCallbacks(
    Action<TrayCommand> Command,
    Action<string> Log,
    ConnectionSnapshot Connection,
    TrayIcons Icons,
    Action<bool> TrayChanged);
