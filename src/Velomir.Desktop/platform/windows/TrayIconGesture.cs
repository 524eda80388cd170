namespace Velomir.Desktop.Platform.Windows;

// What the user did to the notification-area icon, as far as the app answers it.
internal enum TrayIconGesture
{
    None,
    Activate,
    Menu,
}
