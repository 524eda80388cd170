using Raylib_cs;
using Velomir.Desktop.Platform;

namespace Velomir.Desktop;

// Keeps the window at the desktop's content scale while it runs: when the scale changes, the least size
// changes with it and the window is resized to look as large as before. Everything drawn follows from the
// window's size in its own units, so nothing else needs to know.
internal sealed class WindowScale(IContentScaleSource source, float unitsPerPixel)
{
    // Window units per desktop pixel now.
    public float UnitsPerPixel { get; private set; } = unitsPerPixel;

    public void Follow()
    {
        var now = WindowUnits.PerDesktopPixel(source.Scale);
        if (now == UnitsPerPixel) return;
        var from = UnitsPerPixel;
        UnitsPerPixel = now;
        MinimumWindowSize.Apply(now);
        // A window the system sizes (maximised, full screen) or that is not shown keeps the size it has.
        if (Raylib.IsWindowMaximized() || Raylib.IsWindowFullscreen() || Raylib.IsWindowMinimized()) return;
        var area = RaylibMonitors.Area(RaylibMonitors.Current);
        RaylibMonitors.Place(WindowPlacement.Rescaled(RaylibMonitors.Window, from, now, area, MinimumWindowSize.For(now)));
    }
}
