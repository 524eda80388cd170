namespace Velomir.Desktop;

// A rectangle of the desktop in window units: a monitor, or the window on it.
public readonly record struct ScreenArea(int X, int Y, int Width, int Height)
{
    public bool Contains(int x, int y) => x >= X && y >= Y && x < X + Width && y < Y + Height;

    // The same size moved as little as it takes to lie inside the area (its top-left corner first where it
    // cannot fit).
    public ScreenArea MovedInto(ScreenArea area) => this with
    {
        X = Math.Max(area.X, Math.Min(X, area.X + area.Width - Width)),
        Y = Math.Max(area.Y, Math.Min(Y, area.Y + area.Height - Height)),
    };
}
