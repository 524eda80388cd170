using Raylib_cs;
using Velomir.Desktop.Platform;

namespace Velomir.Desktop;

// What raylib's window units are on this system. On X11 and Windows they are the window's own
// pixels: the app opens and keeps the window at the desktop's content scale itself, so drawing, input, clips
// and size limits all count the same pixels. On macOS they are points: the system scales the window, and
// raylib's high-density flag gives the framebuffer its pixels.
internal static class WindowUnits
{
    public static bool ArePoints => DesktopPlatform.Current.WindowInPoints;

    public static ConfigFlags Flags => ArePoints ? ConfigFlags.HighDpiWindow : 0;

    // Window units for one pixel of a desktop at 100 %.
    public static float PerDesktopPixel(float contentScale) => ArePoints ? 1 : contentScale;
}
