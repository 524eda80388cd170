using Velomir.Platform.Engine;

namespace Velomir.Platform.Ui;

// An image held as straight RGBA pixels, row by row from the top. The window uploads it once per sprite.
public sealed class Sprite : EngineObject
{
    public Sprite(string name, int width, int height, byte[] rgba)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException("Pixel data does not match the size.", nameof(rgba));
        Name = name;
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Rgba { get; }
}
