using System.Runtime.CompilerServices;
using static Velomir.Desktop.Platform.Linux.X11Native;

namespace Velomir.Desktop.Platform.Linux;

// Wakes a loop that waits for window events: sends an empty client message to the process's own window
// through a connection of its own, at a due time or when another thread posts work. raylib offers no
// timed or cross-thread wake of its event wait.
internal sealed class X11Waker : TimedWaker, IWindowMapper
{
    private readonly Lock _lock = new();
    private IntPtr _display;
    private readonly nuint _window;
    private readonly nuint _messageType;

    private X11Waker(IntPtr display, nuint window, nuint messageType)
    {
        _display = display;
        _window = window;
        _messageType = messageType;
    }

    // Null when the display or the process's window cannot be found; the loop then rests in short naps.
    public static X11Waker? Open(int processId)
    {
        try
        {
            var display = XOpenDisplay(null);
            if (display == IntPtr.Zero) return null;
            var window = OwnWindow.Find(display, processId);
            if (window == 0)
            {
                _ = XCloseDisplay(display);
                return null;
            }

            return new X11Waker(display, window, XInternAtom(display, "VELOMIR_WAKE", onlyIfExists: 0));
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    // Safe from any thread.
    public override unsafe void Wake()
    {
        lock (_lock)
        {
            if (_display == IntPtr.Zero) return;
            var xevent = default(XEvent);
            ref var message = ref Unsafe.As<XEvent, XClientMessageEvent>(ref xevent);
            message.Type = XClientMessageEvent.ClientMessage;
            message.Display = _display;
            message.Window = _window;
            message.MessageType = _messageType;
            message.Format = 32;
            _ = XSendEvent(_display, _window, 0, 0, &xevent);
            _ = XFlush(_display);
        }
    }

    // Puts the window back on the screen and on top: a window taken off it (minimised, or hidden to the tray)
    // is mapped again, as the window system's rules have a client do to leave the minimised state.
    public void MapRaised()
    {
        lock (_lock)
        {
            if (_display == IntPtr.Zero) return;
            _ = XMapRaised(_display, _window);
            // Mapped before the caller focuses it: focusing a window not on the screen is an X error.
            _ = XSync(_display, 0);
        }
    }

    protected override void Release()
    {
        lock (_lock)
        {
            if (_display == IntPtr.Zero) return;
            _ = XCloseDisplay(_display);
            _display = IntPtr.Zero;
        }
    }
}
