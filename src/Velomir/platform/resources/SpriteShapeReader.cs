/*
 * Turns an array of JSON shapes into SpriteShape values, keeping the array's order as the paint
 * order. Read checks that each entry is an object with a color, then ReadOne picks the kind and
 * has Numbers check the coordinates before it builds the shape. The kinds are tried as rect,
 * circle, polygon, star, so an entry carrying two of them becomes the earlier one. One bad shape
 * throws and fails the whole picture; the message of the checks made here names the shape's index.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Velomir.Platform.Ui;

namespace Velomir.Platform.Resources;

// The shapes of a picture drawn from shape data, painted in order, each with a "color":
//   { "rect": [x, y, width, height] }
//   { "circle": [cx, cy, radius] }
//   { "polygon": [x1, y1, x2, y2, ...], "center": [x, y] }   convex, or star-shaped about the centre (default: the mean point)
//   { "star": [cx, cy, radius], "points": 5, "inner": 0.382, "rotation": -90 }   rotation (degrees) points the first tip
internal static class SpriteShapeReader
{
    public static SpriteShape[] Read(JsonArray shapes)
    {
        var result = new SpriteShape[shapes.Count];
        for (var i = 0; i < shapes.Count; i++)
        {
            var shape = shapes[i] as JsonObject ?? throw new InvalidDataException($"Shape {i} is not an object.");
            var color = ColorRgba.Parse(shape["color"]?.GetValue<string>() ?? throw new InvalidDataException($"Shape {i} has no color."));
            result[i] = ReadOne(shape, color, i);
        }

        return result;
    }

    private static SpriteShape ReadOne(JsonObject shape, ColorRgba color, int index)
    {
        if (shape["rect"] is JsonArray rect)
        {
            var v = Numbers(rect, 4, index);
            if (v[2] <= 0 || v[3] <= 0) throw new InvalidDataException($"Shape {index}: the rectangle's size must be positive.");
            // The second vector is the size, not the opposite corner: [1, 2, 3, 4] starts at (1,
            // 2) and ends at (4, 6).
            return new SpriteShape(SpriteShapeKind.Rect, color, [new Vector2(v[0], v[1]), new Vector2(v[2], v[3])]);
        }

        if (shape["circle"] is JsonArray circle)
        {
            var v = Numbers(circle, 3, index);
            if (v[2] <= 0) throw new InvalidDataException($"Shape {index}: the radius must be positive.");
            // The radius travels in X of the second vector; its Y is just filled with 0.
            return new SpriteShape(SpriteShapeKind.Circle, color, [new Vector2(v[0], v[1]), new Vector2(v[2], 0)]);
        }

        if (shape["polygon"] is JsonArray polygon)
        {
            // Three corners take 6 numbers; 7 would leave an x without its y.
            if (polygon.Count < 6 || polygon.Count % 2 != 0) throw new InvalidDataException($"Shape {index}: a polygon needs three or more x, y pairs.");
            // The count is the array's own, so here Numbers only checks for empty and non-finite
            // entries.
            var v = Numbers(polygon, polygon.Count, index);
            var points = new Vector2[v.Length / 2];
            for (var p = 0; p < points.Length; p++) points[p] = new Vector2(v[2 * p], v[2 * p + 1]);
            var center = shape["center"] is JsonArray c ? ToVector(Numbers(c, 2, index)) : Mean(points);
            return new SpriteShape(SpriteShapeKind.Polygon, color, points, center);
        }

        if (shape["star"] is JsonArray star)
        {
            var v = Numbers(star, 3, index);
            var tips = shape["points"]?.GetValue<int>() ?? 5;
            var inner = shape["inner"]?.GetValue<float>() ?? 0.382f;
            var rotation = shape["rotation"]?.GetValue<float>() ?? -90;
            // An inner ratio strictly between 0 and 1 keeps the notches nearer the centre than the
            // tips, without collapsing onto it.
            if (tips < 3 || v[2] <= 0 || inner <= 0 || inner >= 1) throw new InvalidDataException($"Shape {index}: not a star.");
            // A star is stored as a polygon, with its own centre given as the point its outline is
            // star-shaped about.
            return new SpriteShape(SpriteShapeKind.Polygon, color, Star(new Vector2(v[0], v[1]), v[2], inner, tips, rotation), new Vector2(v[0], v[1]));
        }

        throw new InvalidDataException($"Shape {index} is none of rect, circle, polygon or star.");
    }

    /// <summary>
    /// Walks once round the centre in steps of 180 / tips degrees, alternating tip and notch. With
    /// 5 tips and rotation -90 that is 10 points at -90, -54, -18 and so on; for centre (5, 5) and
    /// radius 4 the first tip is (5, 1), and the notches lie 4 * 0.382 = 1.528 from the centre.
    /// </summary>
    private static Vector2[] Star(Vector2 center, float radius, float inner, int tips, float rotation)
    {
        var points = new Vector2[2 * tips];
        for (var k = 0; k < points.Length; k++)
        {
            var angle = (rotation + 180f * k / tips) * MathF.PI / 180;
            var r = k % 2 == 0 ? radius : radius * inner;
            points[k] = center + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r;
        }

        return points;
    }

    /// <summary>
    /// Requires exactly count entries, so callers can index the result without checking its length;
    /// index only serves the messages.
    /// </summary>
    private static float[] Numbers(JsonArray array, int count, int index)
    {
        if (array.Count != count) throw new InvalidDataException($"Shape {index} needs {count} numbers, not {array.Count}.");
        var v = new float[count];
        for (var i = 0; i < count; i++)
        {
            v[i] = array[i]?.GetValue<float>() ?? throw new InvalidDataException($"Shape {index} has an empty number.");
            if (!float.IsFinite(v[i])) throw new InvalidDataException($"Shape {index} has a number that is not finite.");
        }

        return v;
    }

    private static Vector2 ToVector(float[] v) => new(v[0], v[1]);

    /// <summary>
    /// Averages the corners, not the area, so closely spaced corners pull the result towards them.
    /// (0, 0), (3, 0), (0, 3) give (1, 1). The array must not be empty, which ReadOne ensures by
    /// asking for three or more pairs.
    /// </summary>
    private static Vector2 Mean(Vector2[] points)
    {
        var sum = Vector2.Zero;
        foreach (var p in points) sum += p;
        return sum / points.Length;
    }
}
