using System.Runtime.InteropServices;

namespace Velomir.Desktop.Platform.Linux;

// Xlib's XErrorEvent, as its header declares it: what an error handler is given.
[StructLayout(LayoutKind.Sequential)]
internal struct XErrorEvent
{
    public int Type;
    public IntPtr Display;
    public nuint ResourceId;
    public nuint Serial;
    public byte ErrorCode;
    public byte RequestCode;
    public byte MinorCode;
}
