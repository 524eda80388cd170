using System.Runtime.InteropServices;

namespace Velomir.Desktop.Platform.Linux;

// Xlib's XGenericEventCookie: an extension's event, whose data XGetEventData fetches and XFreeEventData frees.
[StructLayout(LayoutKind.Sequential)]
internal unsafe struct XGenericEventCookie
{
    public const int GenericEvent = 35;

    public int Type;
    public nuint Serial;
    public int SendEvent;
    public IntPtr Display;
    public int Extension;
    public int EventType;
    public uint Cookie;
    public void* Data;
}
