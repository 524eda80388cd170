/*
 * Converts canvas clips into whole-unit scissor rectangles whose sizes are never negative.
 */
using Velomir.Platform.Ui;

namespace Velomir.Desktop;

// A scissor rectangle in whole screen units.
public readonly record struct ScreenRect(int X, int Y, int Width, int Height)
{
    public static ScreenRect From(RectF r)
    {
        // Edges are rounded, not the width: 0.4 to 1.6 becomes x 0, width 2, so neighbours sharing
        // an edge still meet.
        var x = (int)MathF.Round(r.X);
        var y = (int)MathF.Round(r.Y);
        return new ScreenRect(x, y, Math.Max(0, (int)MathF.Round(r.Right) - x), Math.Max(0, (int)MathF.Round(r.Bottom) - y));
    }

    /// <summary>
    /// Rectangles that do not overlap give zero size.
    /// </summary>
    public ScreenRect Intersect(ScreenRect o)
    {
        var x = Math.Max(X, o.X);
        var y = Math.Max(Y, o.Y);
        var right = Math.Min(X + Width, o.X + o.Width);
        var bottom = Math.Min(Y + Height, o.Y + o.Height);
        return new ScreenRect(x, y, Math.Max(0, right - x), Math.Max(0, bottom - y));
    }
}
