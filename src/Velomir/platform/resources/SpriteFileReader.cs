using System.Text.Json.Nodes;
using Velomir.Platform.Ui;

namespace Velomir.Platform.Resources;

// Reads the app's own small image description, so shipped pictures need no image decoder. Either pixels:
//   { "width": 3, "height": 2, "palette": { ".": "#00000000", "w": "#FFFFFF" }, "rows": [ "w.w", ".w." ] }
// (each row one line of pixels from the top, one palette character per pixel), or shapes in width x height
// units, drawn at whatever size the picture is shown (see SpriteShapeReader):
//   { "width": 3, "height": 2, "shapes": [ { "rect": [0, 0, 3, 2], "color": "#FFFFFF" } ] }
internal static class SpriteFileReader
{
    public static Sprite Read(string name, JsonObject data)
    {
        var width = data["width"]?.GetValue<int>() ?? throw new InvalidDataException("The image has no width.");
        var height = data["height"]?.GetValue<int>() ?? throw new InvalidDataException("The image has no height.");
        if (width < 1 || height < 1) throw new InvalidDataException("The image size must be positive.");
        if (data["shapes"] is JsonArray shapes)
        {
            if (shapes.Count == 0) throw new InvalidDataException("The image has no shapes.");
            return new Sprite(name, width, height, SpriteShapeReader.Read(shapes));
        }

        var palette = new Dictionary<char, ColorRgba>();
        foreach (var (key, value) in data["palette"]?.AsObject() ?? throw new InvalidDataException("The image has no palette."))
        {
            if (key.Length != 1) throw new InvalidDataException($"Palette key \"{key}\" is not one character.");
            palette[key[0]] = ColorRgba.Parse(value!.GetValue<string>());
        }

        var rows = data["rows"]?.AsArray() ?? throw new InvalidDataException("The image has no rows.");
        if (rows.Count != height) throw new InvalidDataException($"The image has {rows.Count} rows, not {height}.");

        var rgba = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            var row = rows[y]!.GetValue<string>();
            if (row.Length != width) throw new InvalidDataException($"Row {y} has {row.Length} pixels, not {width}.");
            for (var x = 0; x < width; x++)
            {
                if (!palette.TryGetValue(row[x], out var c)) throw new InvalidDataException($"Row {y} uses '{row[x]}', which the palette lacks.");
                var i = (y * width + x) * 4;
                (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = (c.R, c.G, c.B, c.A);
            }
        }

        return new Sprite(name, width, height, rgba);
    }
}
