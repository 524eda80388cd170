using Raylib_cs;
using Velomir.Platform.Engine;

namespace Velomir.Desktop;

// The one typeface the canvas uses, baked once at a large size and scaled down when drawn.
internal sealed class UiFont : IDisposable
{
    private const int BaseSize = 64;

    private bool _owned;

    private UiFont(Font font, bool owned, float spacingPerSize)
    {
        Font = font;
        _owned = owned;
        SpacingPerSize = spacingPerSize;
    }

    public Font Font { get; }

    // Extra space between letters per unit of font size: none for a real typeface, raylib's usual
    // tenth for its built-in pixel font.
    public float SpacingPerSize { get; }

    public static UiFont Load(EngineLog log)
    {
        var path = FontLocator.Find();
        if (path is null)
        {
            log.Log($"font: {FontLocator.Family} not found, using raylib's built-in font");
            return BuiltIn();
        }

        var codepoints = FontCodepoints.All();
        var font = Raylib.LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
        if (font.GlyphCount <= 0 || font.Texture.Id == 0 || font.Texture.Id == Raylib.GetFontDefault().Texture.Id)
        {
            log.Log($"font: could not load {Path.GetFileName(path)}, using raylib's built-in font");
            return BuiltIn();
        }

        // Mipmaps keep small text from shimmering when the large atlas is drawn at 14 px.
        var texture = font.Texture;
        Raylib.GenTextureMipmaps(ref texture);
        font.Texture = texture;
        Raylib.SetTextureFilter(font.Texture, texture.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        return new UiFont(font, owned: true, spacingPerSize: 0);
    }

    private static UiFont BuiltIn() => new(Raylib.GetFontDefault(), owned: false, spacingPerSize: 0.1f);

    public void Dispose()
    {
        if (!_owned) return;
        _owned = false;
        Raylib.UnloadFont(Font);
    }
}
