using System.Runtime.InteropServices;

// Another client on the display whose windows come and go without end: it keeps a few hundred top-level
// windows, each owned by a process id of its own making, and destroys and makes them as fast as the server
// takes it, each at the bottom of the stack. A program that reads other clients' windows meets windows that
// went away between two requests.
// Ends after the given seconds (default 30); writes a ready file (the first argument) once its windows are up.
internal static partial class Program
{
    private const string X11 = "libX11.so.6";
    private const int Windows = 300;

    private static int Main(string[] args)
    {
        var ready = args.Length > 0 ? args[0] : null;
        var seconds = args.Length > 1 && double.TryParse(args[1], System.Globalization.CultureInfo.InvariantCulture, out var s) ? s : 30;
        var display = XOpenDisplay(null);
        if (display == IntPtr.Zero)
        {
            Console.Error.WriteLine("churner: no display");
            return 1;
        }

        var root = XDefaultRootWindow(display);
        var pidAtom = XInternAtom(display, "_NET_WM_PID", 0);
        var windows = new nuint[Windows];
        for (var i = 0; i < Windows; i++) windows[i] = Make(display, root, pidAtom);
        XSync(display, 0);
        if (ready is not null) File.WriteAllText(ready, "");

        var random = new Random(1);
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (DateTime.UtcNow < until)
        {
            for (var n = 0; n < 50; n++)
            {
                var i = random.Next(Windows);
                XDestroyWindow(display, windows[i]);
                windows[i] = Make(display, root, pidAtom);
            }

            XFlush(display);
        }

        XCloseDisplay(display);
        return 0;
    }

    private static unsafe nuint Make(IntPtr display, nuint root, nuint pidAtom)
    {
        var window = XCreateSimpleWindow(display, root, 0, 0, 1, 1, 0, 0, 0);
        long pid = 1;
        XChangeProperty(display, window, pidAtom, 6 /* CARDINAL */, 32, 0 /* replace */, (IntPtr)(&pid), 1);
        // At the bottom of the stack, below a window made later: a walk over the top-level windows in stacking
        // order meets these before its own.
        XLowerWindow(display, window);
        return window;
    }

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(X11)]
    private static partial nuint XDefaultRootWindow(IntPtr display);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nuint XInternAtom(IntPtr display, string name, int onlyIfExists);

    [LibraryImport(X11)]
    private static partial nuint XCreateSimpleWindow(IntPtr display, nuint parent, int x, int y, uint width, uint height, uint border, nuint borderColour, nuint background);

    [LibraryImport(X11)]
    private static partial int XChangeProperty(IntPtr display, nuint window, nuint property, nuint type, int format, int mode, IntPtr data, int count);

    [LibraryImport(X11)]
    private static partial int XLowerWindow(IntPtr display, nuint window);

    [LibraryImport(X11)]
    private static partial int XDestroyWindow(IntPtr display, nuint window);

    [LibraryImport(X11)]
    private static partial int XFlush(IntPtr display);

    [LibraryImport(X11)]
    private static partial int XSync(IntPtr display, int discard);
}
