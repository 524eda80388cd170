using System.Runtime.InteropServices;

namespace Velomir.Desktop.Platform.Windows;

// BITMAPINFOHEADER: the form of a device-independent bitmap's pixels.
[StructLayout(LayoutKind.Sequential)]
internal struct BitmapInfoHeader
{
    public uint Size;
    public int Width;
    public int Height; // negative: the rows go from the top down
    public ushort Planes;
    public ushort BitCount;
    public uint Compression;
    public uint SizeImage;
    public int XPelsPerMeter;
    public int YPelsPerMeter;
    public uint ColoursUsed;
    public uint ColoursImportant;
}
