using System.Runtime.InteropServices;

namespace Velomir.Desktop.Platform.Linux;

// XInput 2's XIRawEvent up to its detail (the button number); the valuators after it are not read.
[StructLayout(LayoutKind.Sequential)]
internal struct XIRawEvent
{
    public int Type;
    public nuint Serial;
    public int SendEvent;
    public IntPtr Display;
    public int Extension;
    public int EventType;
    public nuint Time;
    public int DeviceId;
    public int SourceId;
    public int Detail;
    public int Flags;
}
