using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Velomir.Desktop.Platform.Linux;

// Xlib's own handler of an X error ends the process (exit 1 with a few lines on standard error). The errors
// this program can meet are ordinary on a shared desktop (a window of another client that went away between
// two requests), so its handler, one for the whole process, writes one line and carries on; the request that
// failed returns its failure to its caller. GLFW swaps in a handler of its own around some of its requests
// and then puts this one back.
public static unsafe class X11Errors
{
    private const byte BadWindow = 3;

    // Enough to see what went wrong; a burst (a walk over many windows that went away) says so once more and stops.
    private const int LinesShown = 3;

    private static int _installed;
    private static int _errors;

    // Where the lines go: standard error until the app's log is there.
    public static Action<string> Report { get; set; } = line => Console.Error.WriteLine(line);

    public static void Install()
    {
        if (Interlocked.Exchange(ref _installed, 1) != 0) return;
        try
        {
            _ = X11Native.XSetErrorHandler(&OnError);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // No libX11: no X connection will be made either.
        }
    }

    public static string Describe(byte errorCode, byte requestCode, byte minorCode, nuint resource) =>
        $"X error {(errorCode == BadWindow ? "BadWindow" : errorCode.ToString(System.Globalization.CultureInfo.InvariantCulture))}" +
        $" (request {requestCode}.{minorCode}) on 0x{resource:x}; carrying on";

    // Called by Xlib on the thread whose request failed; it must not make X requests itself.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnError(IntPtr display, XErrorEvent* error)
    {
        try
        {
            var count = Interlocked.Increment(ref _errors);
            if (count <= LinesShown) Report(Describe(error->ErrorCode, error->RequestCode, error->MinorCode, error->ResourceId));
            else if (count == LinesShown + 1) Report("more X errors follow; they are not logged");
        }
        catch (Exception)
        {
            // Nothing may escape into Xlib.
        }

        return 0;
    }
}
