/*
 * Binds the libX11 calls through which the program opens X connections, sends messages and reads
 * events. The library is looked up when a function is first called, so a system without it throws
 * DllNotFoundException there, which the waker and the raw button reader turn into a null result. A
 * connection from XOpenDisplay lasts until XCloseDisplay, and its requests may sit in a buffer
 * until XFlush, XSync or a wait for events sends them.
 */
using System.Runtime.InteropServices;

namespace Velomir.Desktop.Platform.Linux;

// The parts of libX11 the program calls itself, beside raylib's own connection.
internal static partial class X11Native
{
    private const string Library = "libX11.so.6";

    // Null names the display in DISPLAY.
    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    internal static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport(Library)]
    internal static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(Library)]
    internal static partial nuint XDefaultRootWindow(IntPtr display);

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    internal static partial nuint XInternAtom(IntPtr display, string name, int onlyIfExists);

    /// <summary>
    /// Returns 0 on failure. The children array is allocated by Xlib and goes back through XFree;
    /// it is null when there are none.
    /// </summary>
    [LibraryImport(Library)]
    internal static partial int XQueryTree(IntPtr display, nuint window, out nuint root, out nuint parent, out IntPtr children, out uint count);

    /// <summary>
    /// Returns 0 on success. Offset and length count 32-bit units, yet format 32 items come back as
    /// C longs, 8 bytes each in a 64-bit process. XFree releases the data.
    /// </summary>
    [LibraryImport(Library)]
    internal static partial int XGetWindowProperty(IntPtr display, nuint window, nuint property, nint offset, nint length, int delete,
        nuint requestedType, out nuint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out IntPtr data);

    /// <summary>
    /// With an event mask of 0 the event goes to the client that created the window, which is how
    /// Wake reaches the window's own event loop.
    /// </summary>
    [LibraryImport(Library)]
    internal static unsafe partial int XSendEvent(IntPtr display, nuint window, int propagate, nint eventMask, XEvent* message);

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    internal static partial int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);

    /// <summary>
    /// Does not wait, unlike XNextEvent, which blocks on an empty queue; DrainInto therefore asks
    /// here before each read.
    /// </summary>
    [LibraryImport(Library)]
    internal static partial int XPending(IntPtr display);

    [LibraryImport(Library)]
    internal static unsafe partial int XNextEvent(IntPtr display, XEvent* xevent);

    /// <summary>
    /// Only a nonzero result means data was fetched and must be handed to XFreeEventData.
    /// </summary>
    [LibraryImport(Library)]
    internal static unsafe partial int XGetEventData(IntPtr display, XGenericEventCookie* cookie);

    [LibraryImport(Library)]
    internal static unsafe partial void XFreeEventData(IntPtr display, XGenericEventCookie* cookie);

    [LibraryImport(Library)]
    internal static partial int XFlush(IntPtr display);

    [LibraryImport(Library)]
    internal static partial int XMapRaised(IntPtr display, nuint window);

    [LibraryImport(Library)]
    internal static partial int XSelectInput(IntPtr display, nuint window, nint eventMask);

    [LibraryImport(Library)]
    internal static partial int XConnectionNumber(IntPtr display);

    [LibraryImport(Library)]
    internal static partial int XSync(IntPtr display, int discard);

    [LibraryImport(Library)]
    internal static partial int XFree(IntPtr data);

    // Replaces the handler of X errors for every connection of the process; returns the one it replaced.
    [LibraryImport(Library)]
    internal static unsafe partial IntPtr XSetErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, XErrorEvent*, int> handler);

    [LibraryImport(Library)]
    internal static partial int XDefaultScreen(IntPtr display);

    [LibraryImport(Library)]
    internal static partial nuint XGetSelectionOwner(IntPtr display, nuint selection);
}
