using System.Runtime.InteropServices;
using Raylib_cs;

namespace Velomir.Desktop;

// The monitors and the window as raylib sees them, in window units.
internal static class RaylibMonitors
{
    public static int Current => Math.Max(0, Raylib.GetCurrentMonitor());

    public static unsafe string Name(int monitor) => Marshal.PtrToStringUTF8((IntPtr)Raylib.GetMonitorName(monitor)) ?? "";

    // The first monitor of that name, else the one the window is on.
    public static int Named(string name)
    {
        for (var i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            if (Name(i) == name) return i;
        }

        return Current;
    }

    public static ScreenArea Area(int monitor)
    {
        var origin = Raylib.GetMonitorPosition(monitor);
        // On macOS raylib gives a monitor's size in pixels but the window's in points.
        var perUnit = WindowUnits.ArePoints ? MathF.Max(1, Raylib.GetWindowScaleDPI().X) : 1;
        return new ScreenArea((int)origin.X, (int)origin.Y, (int)(Raylib.GetMonitorWidth(monitor) / perUnit), (int)(Raylib.GetMonitorHeight(monitor) / perUnit));
    }

    public static ScreenArea Window
    {
        get
        {
            var at = Raylib.GetWindowPosition();
            return new ScreenArea((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        }
    }

    public static void Place(ScreenArea window)
    {
        Raylib.SetWindowSize(window.Width, window.Height);
        Raylib.SetWindowPosition(window.X, window.Y);
    }
}
