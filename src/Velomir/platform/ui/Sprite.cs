using Velomir.Platform.Engine;

namespace Velomir.Platform.Ui;

// An image: straight RGBA pixels, row by row from the top, or filled shapes in width x height units that the
// window draws at its own resolution (then Rgba is empty). Either way Width and Height give its proportions.
public sealed class Sprite : EngineObject
{
    public Sprite(string name, int width, int height, byte[] rgba)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException("Pixel data does not match the size.", nameof(rgba));
        Name = name;
        Width = width;
        Height = height;
        Rgba = rgba;
        Shapes = [];
    }

    public Sprite(string name, int width, int height, IReadOnlyList<SpriteShape> shapes)
    {
        if (width < 1 || height < 1) throw new ArgumentException("The size must be positive.", nameof(width));
        if (shapes.Count == 0) throw new ArgumentException("A picture of shapes needs at least one shape.", nameof(shapes));
        Name = name;
        Width = width;
        Height = height;
        Rgba = [];
        Shapes = shapes;
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Rgba { get; }

    public IReadOnlyList<SpriteShape> Shapes { get; }

    public bool IsShapes => Shapes.Count > 0;
}
