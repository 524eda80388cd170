using static Velomir.Desktop.Platform.Linux.X11Native;
using static Velomir.Desktop.Platform.Linux.XiNative;

namespace Velomir.Desktop.Platform.Linux;

// The X server's raw left-button events, on a connection of its own: XInput 2 sends them to the root window
// for every press and release on the screen, however quick. raylib keeps only the button's state at each
// poll and so loses a click that ends before the next one.
internal sealed class XiRawButtons : IRawButtons
{
    private const int LeftButton = 1;

    private IntPtr _display;
    private readonly int _opcode;

    private XiRawButtons(IntPtr display, int opcode)
    {
        _display = display;
        _opcode = opcode;
    }

    // Null without a display, libXi or XInput 2.1 (before it, raw events stop while a client grabs the pointer);
    // then clicks go by raylib alone.
    public static unsafe XiRawButtons? Open()
    {
        var display = IntPtr.Zero;
        try
        {
            display = XOpenDisplay(null);
            if (display == IntPtr.Zero) return null;
            int major = 2, minor = 1;
            if (XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) == 0
                || XIQueryVersion(display, ref major, ref minor) != 0 || major < 2 || (major == 2 && minor < 1))
            {
                _ = XCloseDisplay(display);
                return null;
            }

            var bits = stackalloc byte[3];
            bits[RawButtonPress >> 3] |= (byte)(1 << (RawButtonPress & 7));
            bits[RawButtonRelease >> 3] |= (byte)(1 << (RawButtonRelease & 7));
            var mask = new EventMask { DeviceId = AllMasterDevices, MaskLength = 3, Mask = bits };
            _ = XISelectEvents(display, XDefaultRootWindow(display), &mask, 1);
            _ = XFlush(display);
            return new XiRawButtons(display, opcode);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            if (display != IntPtr.Zero) _ = XCloseDisplay(display);
            return null;
        }
    }

    // Reads what arrived since the last call without waiting.
    public unsafe void DrainInto(QuickClicks clicks)
    {
        if (_display == IntPtr.Zero) return;
        var xevent = default(XEvent);
        var cookie = (XGenericEventCookie*)&xevent;
        while (XPending(_display) > 0)
        {
            _ = XNextEvent(_display, &xevent);
            if (cookie->Type != XGenericEventCookie.GenericEvent || cookie->Extension != _opcode) continue;
            if (XGetEventData(_display, cookie) == 0) continue;
            var button = ((XIRawEvent*)cookie->Data)->Detail;
            if (button == LeftButton && cookie->EventType == RawButtonPress) clicks.RawPress();
            else if (button == LeftButton && cookie->EventType == RawButtonRelease) clicks.RawRelease();
            XFreeEventData(_display, cookie);
        }
    }

    public void Dispose()
    {
        if (_display == IntPtr.Zero) return;
        _ = XCloseDisplay(_display);
        _display = IntPtr.Zero;
    }
}
