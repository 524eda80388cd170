using System.Runtime.InteropServices;

namespace Velomir.Desktop.Platform.Windows;

// MSG: one message taken from a thread's queue.
[StructLayout(LayoutKind.Sequential)]
internal struct ThreadMessage
{
    public nint Window;
    public uint Message;
    public nuint WParam;
    public nint LParam;
    public uint Time;
    public int X;
    public int Y;
    public uint Private;
}
