/*
 * Binds the GDI calls with which IconHandles builds an icon's colour bitmap and mask and then
 * deletes them.
 */
using System.Runtime.InteropServices;

namespace Velomir.Desktop.Platform.Windows;

// The bitmaps an icon is made of.
internal static unsafe partial class Gdi32
{
    internal const uint RgbColours = 0; // DIB_RGB_COLORS

    /// <summary>
    /// The pixel memory returned through bits belongs to the bitmap and is gone after DeleteObject.
    /// </summary>
    [LibraryImport("gdi32.dll")]
    internal static partial nint CreateDIBSection(nint dc, BitmapInfoHeader* info, uint usage, void** bits, nint section, uint offset);

    [LibraryImport("gdi32.dll")]
    internal static partial nint CreateBitmap(int width, int height, uint planes, uint bitsPerPixel, void* bits);

    [LibraryImport("gdi32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    internal static partial bool DeleteObject(nint handle);
}
