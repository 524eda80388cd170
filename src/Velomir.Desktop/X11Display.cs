using static Velomir.Desktop.X11Native;

namespace Velomir.Desktop;

// Opens and closes a connection to the X server named by DISPLAY. raylib 5.5 crashes on a display it
// cannot reach instead of reporting it, so the program asks first.
internal static class X11Display
{
    // True or false when libX11 could answer, null when it is not there to ask.
    public static bool? CanOpen()
    {
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return false;
            _ = XCloseDisplay(display);
            return true;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return null;
        }
    }
}
