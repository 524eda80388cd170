using System.Runtime.InteropServices;

namespace Velomir.Desktop.Platform.Linux;

// Which X window is the app's, without asking anything of other clients' windows (one of them may be gone
// by the time it is asked). Every id a connection makes lies in its own range: the range of the connection
// the window was made on (GLFW's, the one its GL context is current on) is taken on the main thread once the
// window is open, and the window is the child of the root in that range that carries this process's id.
// The window is still hidden then, so no window manager has put it in a frame of its own yet.
internal static unsafe partial class OwnWindow
{
    private const long XaCardinal = 6;

    private static nuint _base;
    private static nuint _mask;

    // On the thread the window's GL context is current on, right after the window opened.
    public static void Capture()
    {
        try
        {
            var display = glXGetCurrentDisplay();
            if (display == IntPtr.Zero) return;
            var head = (XDisplayHead*)display;
            (_base, _mask) = (head->ResourceBase, head->ResourceMask);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // No GLX: the window is not an X window; the loop rests in short naps instead.
        }
    }

    public static bool Owns(nuint id) => _mask != 0 && (id & ~_mask) == _base;

    // 0 when no window of the range carries the process id.
    public static nuint Find(IntPtr display, int processId)
    {
        if (_mask == 0) return 0;
        var pidAtom = X11Native.XInternAtom(display, "_NET_WM_PID", onlyIfExists: 0);
        if (X11Native.XQueryTree(display, X11Native.XDefaultRootWindow(display), out _, out _, out var children, out var count) == 0) return 0;
        try
        {
            var list = (nuint*)children;
            for (var i = 0; i < count; i++)
            {
                if (Owns(list[i]) && OwnerPid(display, list[i], pidAtom) == processId) return list[i];
            }

            return 0;
        }
        finally
        {
            if (children != IntPtr.Zero) _ = X11Native.XFree(children);
        }
    }

    private static long OwnerPid(IntPtr display, nuint window, nuint pidAtom)
    {
        var status = X11Native.XGetWindowProperty(display, window, pidAtom, 0, 1, 0, (nuint)XaCardinal,
            out _, out var format, out var items, out _, out var data);
        if (data == IntPtr.Zero) return -1;
        var pid = status == 0 && format == 32 && items == 1 ? *(nint*)data : -1;
        _ = X11Native.XFree(data);
        return pid;
    }

    [LibraryImport("libGL.so.1")]
    private static partial IntPtr glXGetCurrentDisplay();
}
