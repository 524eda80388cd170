using System.Runtime.InteropServices;

namespace Velomir.Desktop.Platform.Linux;

// Xlib's XClientMessageEvent, with its data as five C longs (format 32).
[StructLayout(LayoutKind.Sequential)]
internal struct XClientMessageEvent
{
    public const int ClientMessage = 33;

    public int Type;
    public nuint Serial;
    public int SendEvent;
    public IntPtr Display;
    public nuint Window;
    public nuint MessageType;
    public int Format;
    public XClientMessageData Data;
}
