namespace Velomir.Desktop.Platform;

// One picture of the tray icon: width, height and ARGB bytes.
internal sealed record TrayPixmap(int Width, int Height, byte[] Argb);
