using System.Numerics;

namespace Velomir.Platform.Ui;

// A rectangle in canvas units, origin top-left, y growing downwards.
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;

    public float Bottom => Y + Height;

    public Vector2 Center => new(X + Width / 2, Y + Height / 2);

    public bool Contains(Vector2 p) => p.X >= X && p.X < Right && p.Y >= Y && p.Y < Bottom;

    public bool Contains(RectF r) => r.X >= X && r.Right <= Right && r.Y >= Y && r.Bottom <= Bottom;

    public RectF Offset(float dx, float dy) => this with { X = X + dx, Y = Y + dy };

    public RectF Inset(float by) => new(X + by, Y + by, Width - 2 * by, Height - 2 * by);

    // The overlap of two rectangles; empty (zero size) when they do not meet.
    public RectF Intersect(RectF other)
    {
        var x = Math.Max(X, other.X);
        var y = Math.Max(Y, other.Y);
        return new RectF(x, y, Math.Max(0, Math.Min(Right, other.Right) - x), Math.Max(0, Math.Min(Bottom, other.Bottom) - y));
    }
}
