using System.Runtime.InteropServices;

namespace Velomir.Desktop.Platform.Linux;

// The first members of Xlib's Display, as Xlib.h declares them (_XPrivDisplay): the range of resource ids the
// connection gives out, which tells its windows from every other client's.
[StructLayout(LayoutKind.Sequential)]
internal struct XDisplayHead
{
    public IntPtr ExtData;
    public IntPtr Private1;
    public int Fd;
    public int Private2;
    public int ProtoMajorVersion;
    public int ProtoMinorVersion;
    public IntPtr Vendor;
    public nuint ResourceBase;
    public nuint ResourceMask;
}
