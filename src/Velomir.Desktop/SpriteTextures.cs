/*
 * Keeps one raylib texture per Sprite instance and owns it. Get uploads on a miss and stamps the
 * entry with the current frame; EndFrame advances the frame age and, when a sweep is due, unloads
 * entries whose stamp counts as unused. A caller should ask Get again each frame, since a sweep
 * may free a texture it kept.
 */
using Raylib_cs;
using Velomir.Platform.Ui;

namespace Velomir.Desktop;

// GPU copies of sprites, uploaded the first time a sprite is drawn and dropped once it is no longer drawn.
internal sealed unsafe class SpriteTextures : IDisposable
{
    /// <summary>
    /// Keyed by reference, so pixels changed in place after the upload are not seen.
    /// </summary>
    private readonly Dictionary<Sprite, Entry> _textures = new(ReferenceEqualityComparer.Instance);
    private readonly FrameAge _age = new();

    public Texture2D Get(Sprite sprite)
    {
        if (_textures.TryGetValue(sprite, out var entry))
        {
            entry.LastUsed = _age.Frame;
            return entry.Texture;
        }

        var texture = Upload(sprite);
        _textures[sprite] = new Entry(texture) { LastUsed = _age.Frame };
        return texture;
    }

    public void EndFrame()
    {
        _age.EndFrame();
        if (!_age.SweepDue) return;
        // ToList finishes the query before the loop removes entries from its source.
        foreach (var (sprite, entry) in _textures.Where(e => _age.Unused(e.Value.LastUsed)).ToList())
        {
            Raylib.UnloadTexture(entry.Texture);
            _textures.Remove(sprite);
        }
    }

    public void Dispose()
    {
        foreach (var entry in _textures.Values) Raylib.UnloadTexture(entry.Texture);
        // Emptied so that a second Dispose unloads nothing twice.
        _textures.Clear();
    }

    private static Texture2D Upload(Sprite sprite)
    {
        Texture2D texture;
        // Pinned because raylib reads through the raw pointer: a 16 by 16 sprite needs 16 * 16 * 4
        // = 1024 bytes. The array stays the sprite's, so the image is not unloaded.
        fixed (byte* pixels = sprite.Rgba)
        {
            var image = new Image
            {
                Data = pixels,
                Width = sprite.Width,
                Height = sprite.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }

        // No mipmaps: sprites are not drawn minified, and building them on Mesa compiles a shader.
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    private sealed class Entry(Texture2D texture)
    {
        public Texture2D Texture { get; } = texture;

        public long LastUsed { get; set; }
    }
}
