using Velomir.Connect;

namespace Velomir.Desktop.Platform;

// The app on the desktop outside its window: a tray icon with its menu, and notifications. Its members are
// safe from any thread.
internal interface IDesktopShell : IDisposable
{
    // Whether a tray shows the icon, so that the window may close into it.
    bool HasTray { get; }

    // The tray's icon, tooltip and menu follow the connection.
    void Show(ConnectionSnapshot connection);

    // A notification that replaces the one shown before.
    void Notify(string summary);
}
