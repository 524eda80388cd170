using System.Runtime.InteropServices;

namespace Velomir.Desktop.Platform.Windows;

// POINT: a place on the screen.
[StructLayout(LayoutKind.Sequential)]
internal struct ScreenPoint
{
    public int X;
    public int Y;
}
