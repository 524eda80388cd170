using System.Numerics;
using Raylib_cs;
using Velomir.Platform.Ui;

namespace Velomir.Desktop.Drawing;

// Draws a picture made of shapes (a flag) into a destination rectangle at the window's resolution, painting
// the shapes in order; curves and slanted edges are soft, straight ones hard. The tint multiplies every colour, as it would a texture's.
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
            var color = Tinted(shape.Color, tint);
            if (shape.Kind == SpriteShapeKind.Rect)
            {
                // Stripes and crosses are drawn hard-edged: a straight edge needs no fading, and a faded one
                // would mix with the layer below along the picture's border.
                var corner = origin + shape.Points[0] * scale;
                var size = shape.Points[1] * scale;
                Raylib.DrawRectangleRec(new Rectangle(corner.X, corner.Y, size.X, size.Y), new Color(color.R, color.G, color.B, color.A));
                continue;
            }

            _sink.Begin(color);
            if (shape.Kind == SpriteShapeKind.Circle)
            {
                // Pictures are shown in their own proportions, so the scale is the same both ways.
                _shapes.FillCircle(origin + shape.Points[0] * scale, shape.Points[1].X * scale.X);
            }
            else
            {
                if (_points.Length < shape.Points.Length) _points = new Vector2[shape.Points.Length * 2];
                for (var i = 0; i < shape.Points.Length; i++) _points[i] = origin + shape.Points[i] * scale;
                _shapes.FillPolygon(_points.AsSpan(0, shape.Points.Length), origin + shape.Center * scale);
            }

            _sink.End();
        }
    }

    private static ColorRgba Tinted(ColorRgba c, ColorRgba tint) =>
        new((byte)(c.R * tint.R / 255), (byte)(c.G * tint.G / 255), (byte)(c.B * tint.B / 255), (byte)(c.A * tint.A / 255));
}
