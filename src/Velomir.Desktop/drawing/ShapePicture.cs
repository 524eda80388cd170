using System.Numerics;
using Velomir.Platform.Ui;

namespace Velomir.Desktop.Drawing;

// Draws a picture made of shapes (a flag) into a destination rectangle at the window's resolution, painting
// the shapes in order. The tint multiplies every colour, as it would a texture's.
internal sealed class ShapePicture
{
    private readonly SoftShapes _shapes;
    private readonly RlglVertexSink _sink;
    private Vector2[] _points = new Vector2[32];

    public ShapePicture(SoftShapes shapes, RlglVertexSink sink)
    {
        _shapes = shapes;
        _sink = sink;
    }

    public void Draw(Sprite picture, RectF destination, ColorRgba tint)
    {
        var scale = new Vector2(destination.Width / picture.Width, destination.Height / picture.Height);
        var origin = new Vector2(destination.X, destination.Y);
        foreach (var shape in picture.Shapes)
        {
            _sink.Begin(Tinted(shape.Color, tint));
            switch (shape.Kind)
            {
                case SpriteShapeKind.Rect:
                    var corner = origin + shape.Points[0] * scale;
                    var size = shape.Points[1] * scale;
                    _shapes.FillRoundedRect(new RectF(corner.X, corner.Y, size.X, size.Y), 0);
                    break;
                case SpriteShapeKind.Circle:
                    // Pictures are shown in their own proportions, so the scale is the same both ways.
                    _shapes.FillCircle(origin + shape.Points[0] * scale, shape.Points[1].X * scale.X);
                    break;
                case SpriteShapeKind.Polygon:
                    if (_points.Length < shape.Points.Length) _points = new Vector2[shape.Points.Length * 2];
                    for (var i = 0; i < shape.Points.Length; i++) _points[i] = origin + shape.Points[i] * scale;
                    _shapes.FillPolygon(_points.AsSpan(0, shape.Points.Length), origin + shape.Center * scale);
                    break;
            }

            _sink.End();
        }
    }

    private static ColorRgba Tinted(ColorRgba c, ColorRgba tint) =>
        new((byte)(c.R * tint.R / 255), (byte)(c.G * tint.G / 255), (byte)(c.B * tint.B / 255), (byte)(c.A * tint.A / 255));
}
