/*
 * Binds the two libXi calls with which XiRawButtons asks for raw button events: XIQueryVersion
 * first, to agree on a version, then XISelectEvents.
 */
using System.Runtime.InteropServices;

namespace Velomir.Desktop.Platform.Linux;

// The parts of libXi (XInput 2) the program calls itself.
internal static partial class XiNative
{
    private const string Library = "libXi.so.6";

    internal const int AllMasterDevices = 1;
    internal const int RawButtonPress = 15;
    internal const int RawButtonRelease = 16;

    /// <summary>
    /// Event n is bit n &amp; 7 of byte n &gt;&gt; 3: 15 is bit 7 of byte 1 and 16 is bit 0 of byte
    /// 2, so the mask needs 3 bytes.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    internal unsafe struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [LibraryImport(Library)]
    internal static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [LibraryImport(Library)]
    internal static unsafe partial int XISelectEvents(IntPtr display, nuint window, EventMask* masks, int count);
}
