using System.Runtime.InteropServices;

namespace Velomir.Desktop;

// Opens and closes a connection to the X server named by DISPLAY. raylib 5.5 crashes on a display it
// cannot reach instead of reporting it, so the program asks first.
internal static partial class X11Display
{
    private const string Library = "libX11.so.6";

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

    [LibraryImport(Library)]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport(Library)]
    private static partial int XCloseDisplay(IntPtr display);
}
