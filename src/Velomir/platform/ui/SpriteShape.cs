using System.Numerics;

namespace Velomir.Platform.Ui;

// One filled shape of a picture drawn from shape data, in the picture's own units (origin top-left):
//   Rect     Points = [top-left, size]
//   Circle   Points = [centre, (radius, 0)]
//   Polygon  Points = the corners in order; Center is a point the polygon is star-shaped about
public sealed record SpriteShape(SpriteShapeKind Kind, ColorRgba Color, Vector2[] Points, Vector2 Center = default);
