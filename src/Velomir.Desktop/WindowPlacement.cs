using Velomir.Platform.Ui;

namespace Velomir.Desktop;

// Where the window sits: its monitor by name, and its top-left corner (from the monitor's) and size in desktop
// pixels, so that it comes back the same on the same desktop and the same size in the eye at another scale.
public sealed record WindowPlacement(string Monitor, int X, int Y, int Width, int Height)
{
    // A portrait window 800 desktop pixels tall does not fit every screen: at most 90 % of the monitor's height.
    public const float MostOfMonitorHeight = 0.9f;

    public static WindowPlacement Of(ScreenArea window, string monitor, ScreenArea area, float unitsPerPixel) =>
        new(monitor, ToPixels(window.X - area.X, unitsPerPixel), ToPixels(window.Y - area.Y, unitsPerPixel),
            ToPixels(window.Width, unitsPerPixel), ToPixels(window.Height, unitsPerPixel));

    // The window in window units on the named monitor: no larger than the monitor, no smaller than the least
    // size, and wholly on it.
    public ScreenArea On(ScreenArea area, float unitsPerPixel, (int Width, int Height) least)
    {
        var size = Fit(FromPixels(Width, unitsPerPixel), FromPixels(Height, unitsPerPixel), area, least);
        return new ScreenArea(area.X + FromPixels(X, unitsPerPixel), area.Y + FromPixels(Y, unitsPerPixel), size.Width, size.Height).MovedInto(area);
    }

    // The first start's window: the canvas at the desktop's scale, centred on the monitor.
    public static ScreenArea First(ScreenArea area, float unitsPerPixel, (int Width, int Height) least)
    {
        float width = CanvasSize.Width * unitsPerPixel, height = CanvasSize.Height * unitsPerPixel;
        if (area.Height > 0 && height > area.Height * MostOfMonitorHeight)
        {
            height = area.Height * MostOfMonitorHeight;
            width = height * CanvasSize.Width / CanvasSize.Height;
        }

        var size = Fit((int)MathF.Round(width), (int)MathF.Round(height), area, least);
        return Centred(size, area);
    }

    // The window after the desktop's scale went from one to the other: the same size in desktop pixels, about
    // the same centre, and on the monitor.
    public static ScreenArea Rescaled(ScreenArea window, float from, float to, ScreenArea area, (int Width, int Height) least)
    {
        var ratio = to / from;
        var size = Fit((int)MathF.Round(window.Width * ratio), (int)MathF.Round(window.Height * ratio), area, least);
        var centreX = window.X + window.Width / 2;
        var centreY = window.Y + window.Height / 2;
        return new ScreenArea(centreX - size.Width / 2, centreY - size.Height / 2, size.Width, size.Height).MovedInto(area);
    }

    private static (int Width, int Height) Fit(int width, int height, ScreenArea area, (int Width, int Height) least)
    {
        // The least size wins over a monitor too small for it.
        if (area.Width > 0) width = Math.Min(width, area.Width);
        if (area.Height > 0) height = Math.Min(height, area.Height);
        return (Math.Max(width, least.Width), Math.Max(height, least.Height));
    }

    private static ScreenArea Centred((int Width, int Height) size, ScreenArea area) =>
        new ScreenArea(area.X + (area.Width - size.Width) / 2, area.Y + (area.Height - size.Height) / 2, size.Width, size.Height).MovedInto(area);

    private static int ToPixels(int units, float unitsPerPixel) => (int)MathF.Round(units / unitsPerPixel);

    private static int FromPixels(int pixels, float unitsPerPixel) => (int)MathF.Round(pixels * unitsPerPixel);
}
