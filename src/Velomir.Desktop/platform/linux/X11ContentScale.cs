using System.Runtime.InteropServices;
using System.Text;
using Velomir.Desktop;
using static Velomir.Desktop.Platform.Linux.X11Native;

namespace Velomir.Desktop.Platform.Linux;

// The desktop's content scale on X11, followed while the app runs. GLFW reads Xft.dpi once, when it starts;
// desktops change it by rewriting the resource database on the root window, which this connection of its own
// watches from a thread that sleeps in poll() until the server or Dispose has something to say.
internal sealed class X11ContentScale : IContentScaleSource
{
    private const int PropertyNotify = 28;
    private const nint PropertyChangeMask = 1 << 22;
    private const nuint XaString = 31;
    private const short PollIn = 1;

    private readonly IntPtr _display;
    private readonly nuint _root;
    private readonly nuint _resourceManager;
    private readonly int[] _stopPipe;
    private readonly Thread _thread;
    private volatile float _scale;

    private X11ContentScale(IntPtr display, int[] stopPipe)
    {
        _display = display;
        _stopPipe = stopPipe;
        _root = XDefaultRootWindow(display);
        _resourceManager = XInternAtom(display, "RESOURCE_MANAGER", onlyIfExists: 0);
        _ = XSelectInput(display, _root, PropertyChangeMask);
        _scale = Read();
        _thread = new Thread(Watch) { IsBackground = true, Name = "content scale" };
    }

    public float Scale => _scale;

    // Called on the watching thread when the scale changed.
    public Action? Changed { get; set; }

    // Null without a display or libX11; then GLFW's value at start is all there is.
    public static X11ContentScale? Open()
    {
        try
        {
            var display = XOpenDisplay(null);
            if (display == IntPtr.Zero) return null;
            var fds = new int[2];
            if (Libc.Pipe(fds) != 0)
            {
                _ = XCloseDisplay(display);
                return null;
            }

            var watch = new X11ContentScale(display, fds);
            watch._thread.Start();
            return watch;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    public void Dispose()
    {
        Span<byte> one = [1];
        _ = Libc.Write(_stopPipe[1], one, 1);
        if (!_thread.Join(TimeSpan.FromSeconds(1))) return;
        _ = XCloseDisplay(_display);
        _ = Libc.Close(_stopPipe[0]);
        _ = Libc.Close(_stopPipe[1]);
    }

    private unsafe void Watch()
    {
        // A property event names its window at the union's long 4 and its atom at long 5.
        XEvent xevent = default;
        var longs = (nint*)&xevent;
        var fds = stackalloc Libc.PollFd[2];
        fds[0] = new Libc.PollFd { Fd = XConnectionNumber(_display), Events = PollIn };
        fds[1] = new Libc.PollFd { Fd = _stopPipe[0], Events = PollIn };
        while (true)
        {
            var reread = false;
            while (XPending(_display) > 0)
            {
                _ = XNextEvent(_display, &xevent);
                if ((int)longs[0] == PropertyNotify && (nuint)longs[4] == _root && (nuint)longs[5] == _resourceManager) reread = true;
            }

            if (reread && Read() is var now && now != _scale)
            {
                _scale = now;
                Changed?.Invoke();
            }

            fds[0].Revents = fds[1].Revents = 0;
            if (Libc.Poll(fds, 2, -1) < 0 && Marshal.GetLastPInvokeError() != Libc.Interrupted) return;
            if (fds[1].Revents != 0) return;
        }
    }

    private unsafe float Read()
    {
        var status = XGetWindowProperty(_display, _root, _resourceManager, 0, 1 << 20, 0, XaString,
            out _, out var format, out var items, out _, out var data);
        if (data == IntPtr.Zero) return 1;
        try
        {
            if (status != 0 || format != 8) return 1;
            var text = Encoding.UTF8.GetString((byte*)data, (int)Math.Min(items, int.MaxValue));
            return XResources.Dpi(text) is { } dpi ? ContentScale.FromDpi(dpi) : 1;
        }
        finally
        {
            _ = XFree(data);
        }
    }
}
