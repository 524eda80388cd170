using System.Runtime.InteropServices;

namespace Velomir.Desktop.Platform.Windows;

// ICONINFO: an icon's colour pixels and its transparency mask, for CreateIconIndirect.
[StructLayout(LayoutKind.Sequential)]
internal struct IconInfo
{
    public int IsIcon;
    public uint HotspotX;
    public uint HotspotY;
    public nint Mask;
    public nint Colour;
}
