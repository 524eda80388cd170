using System.Numerics;
using System.Text;
using Raylib_cs;
using Velomir.Platform.Ui;

namespace Velomir.Desktop.Drawing;

// Text rasterised for the pixel size it is shown at: each font size times the window's pixels per canvas unit
// gets its own small atlas of the characters in use, and glyphs land on whole pixels. Chinese and Japanese
// characters come from the CJK face. While an atlas is being built, a glyph is drawn from the same face at
// the nearest other size, or left out for that frame (Busy then asks for another frame). A UI character that no
// size has yet is rasterised at once, so a first frame shows all of its text. A text with right-to-left letters
// is laid out by ShapedText (bidirectional order, Arabic shaped into glyphs by index); other text never loads
// the shaping.
internal sealed class TextRenderer : IDisposable
{
    private readonly ShapedText _shaped = new();
    private readonly Dictionary<(FontFace Face, int Size), GlyphAtlas> _atlases = new();
    private readonly List<GlyphAtlas> _drop = new();
    private float _pixelsPerUnit = 1;
    private Vector2 _origin;
    private readonly FrameAge _age = new();

    public bool Busy { get; private set; }

    // Whether some glyph asked for is still missing now, in the middle of a frame (Busy tells at its end).
    public bool Missing
    {
        get
        {
            foreach (var atlas in _atlases.Values)
            {
                if (atlas.IsBusy) return true;
            }

            return false;
        }
    }

    // Canvas point p lands on window pixel origin + p * pixelsPerUnit.
    public void BeginFrame(float pixelsPerUnit, Vector2 origin)
    {
        _pixelsPerUnit = pixelsPerUnit > 0 && float.IsFinite(pixelsPerUnit) ? pixelsPerUnit : 1;
        _origin = origin;
        // Rebuilds finished since the last frame show in this one.
        foreach (var atlas in _atlases.Values) atlas.Pump(FontFiles.GetAsync(atlas.Face));
    }

    public void EndFrame()
    {
        _age.EndFrame();
        var busy = false;
        foreach (var atlas in _atlases.Values)
        {
            atlas.Pump(FontFiles.GetAsync(atlas.Face));
            busy |= atlas.IsBusy;
            if (_age.Unused(atlas.LastUsed)) _drop.Add(atlas);
        }

        foreach (var atlas in _drop)
        {
            _atlases.Remove((atlas.Face, atlas.PixelSize));
            atlas.Dispose();
        }

        _drop.Clear();
        Busy = busy;
    }

    public Vector2 Measure(string text, float fontSize)
    {
        var size = PixelSize(fontSize);
        if (ShapedText.Needs(text)) return MeasureShaped(_shaped.Lines(text), fontSize, size);
        Prepare(text, size);
        float widest = 0, pen = 0;
        var lines = 1;
        for (var i = 0; i < text.Length; i++)
        {
            var cp = Codepoint(text, ref i);
            if (cp == '\n')
            {
                widest = MathF.Max(widest, pen);
                pen = 0;
                lines++;
                continue;
            }

            if (Find(cp, size, out _, out var box, out var scale)) pen += Advance(box, scale);
        }

        return new Vector2(MathF.Max(widest, pen) / _pixelsPerUnit, fontSize * lines);
    }

    public void Draw(string text, Vector2 position, float fontSize, ColorRgba color)
    {
        var size = PixelSize(fontSize);
        var tint = new Color(color.R, color.G, color.B, color.A);
        if (ShapedText.Needs(text))
        {
            DrawShaped(_shaped.Lines(text), position, size, tint);
            return;
        }

        Prepare(text, size);
        var left = MathF.Round(_origin.X + position.X * _pixelsPerUnit);
        var x = left;
        var y = MathF.Round(_origin.Y + position.Y * _pixelsPerUnit);
        for (var i = 0; i < text.Length; i++)
        {
            var cp = Codepoint(text, ref i);
            if (cp == '\n')
            {
                x = left;
                y += MathF.Round(size * 1.2f);
                continue;
            }

            if (!Find(cp, size, out var atlas, out var box, out var scale)) continue;
            Blit(atlas, box, scale, x + box.OffsetX * scale, y + box.OffsetY * scale, tint);
            x += Advance(box, scale);
        }
    }

    private Vector2 MeasureShaped(ShapedPiece[][] lines, float fontSize, int size)
    {
        PrepareShaped(lines, size);
        float widest = 0;
        foreach (var line in lines) widest = MathF.Max(widest, LineWidth(line, size));
        return new Vector2(widest / _pixelsPerUnit, fontSize * lines.Length);
    }

    private float LineWidth(ShapedPiece[] line, int size)
    {
        var unitScale = ArabicUnitScale(size);
        float pen = 0;
        foreach (var piece in line)
        {
            if (piece.ByGlyphIndex) pen += piece.Advance * unitScale;
            else if (Find(piece.Face, piece.Key, size, out _, out var box, out var scale)) pen += Advance(box, scale);
        }

        return pen;
    }

    private void DrawShaped(ShapedPiece[][] lines, Vector2 position, int size, Color tint)
    {
        PrepareShaped(lines, size);
        var unitScale = ArabicUnitScale(size);
        var baseline = ShapingFonts.BaselinePixels(size);
        var left = MathF.Round(_origin.X + position.X * _pixelsPerUnit);
        var y = MathF.Round(_origin.Y + position.Y * _pixelsPerUnit);
        foreach (var line in lines)
        {
            var x = left;
            foreach (var piece in line)
            {
                var found = Find(piece.Face, piece.Key, size, out var atlas, out var box, out var scale);
                if (piece.ByGlyphIndex)
                {
                    // The shaping's advance holds whether or not the glyph is there yet.
                    if (found)
                    {
                        var gx = x + piece.OffsetX * unitScale + box.OffsetX * scale;
                        var gy = y + baseline - piece.OffsetY * unitScale + box.OffsetY * scale;
                        Blit(atlas, box, scale, gx, gy, tint);
                    }

                    x += piece.Advance * unitScale;
                    continue;
                }

                if (!found) continue;
                Blit(atlas, box, scale, x + box.OffsetX * scale, y + box.OffsetY * scale, tint);
                x += Advance(box, scale);
            }

            y += MathF.Round(size * 1.2f);
        }
    }

    // Pixels per unit of the shaped face at this pixel size.
    private static float ArabicUnitScale(int size) => ShapingFonts.ArabicEmPixels(size) / (ShapingFonts.Arabic?.UnitsPerEm ?? 1);

    private void Blit(GlyphAtlas atlas, GlyphBox box, float scale, float pixelX, float pixelY, Color tint)
    {
        if (box.Width <= 0 || box.Height <= 0) return;
        var dest = new Rectangle(ToCanvasX(MathF.Round(pixelX)), ToCanvasY(MathF.Round(pixelY)),
            box.Width * scale / _pixelsPerUnit, box.Height * scale / _pixelsPerUnit);
        Raylib.DrawTexturePro(atlas.Texture, new Rectangle(box.X, box.Y, box.Width, box.Height), dest, Vector2.Zero, 0, tint);
    }

    // As Prepare, for a shaped text: its glyphs that nothing can stand in for yet are rasterised now.
    private void PrepareShaped(ShapedPiece[][] lines, int size)
    {
        GlyphAtlas? ui = null, arabic = null;
        foreach (var line in lines)
        {
            foreach (var piece in line)
            {
                var atlas = Atlas(piece.Face, size);
                if (atlas.TryGet(piece.Key, out _)) continue;
                if (StandIn(piece.Key, piece.Face, size) is not null) continue;
                if (piece.Face == FontFace.Ui) ui = atlas;
                else if (piece.Face == FontFace.Arabic) arabic = atlas;
            }
        }

        if (ui is not null && FontFiles.Get(FontFace.Ui) is { } uiFont) ui.BuildNow(uiFont);
        if (arabic is not null && FontFiles.Get(FontFace.Arabic) is { } arabicFont) arabic.BuildNow(arabicFont);
    }

    public void Dispose()
    {
        foreach (var atlas in _atlases.Values) atlas.Dispose();
        _atlases.Clear();
    }

    public static FontFace FaceOf(int codepoint) => codepoint switch
    {
        >= 0x2E80 and <= 0x9FFF => FontFace.Cjk, // radicals, punctuation, kana, CJK ideographs
        >= 0xAC00 and <= 0xD7AF => FontFace.Cjk, // Hangul
        >= 0xF900 and <= 0xFAFF => FontFace.Cjk, // compatibility ideographs
        >= 0xFF00 and <= 0xFFEF => FontFace.Cjk, // full-width forms
        _ => FontFace.Ui,
    };

    // The font data's advances are cut down to whole pixels; half a pixel puts back the mean loss, and each glyph
    // is still placed on a whole pixel.
    private static float Advance(GlyphBox box, float scale) => box.Advance > 0 ? (box.Advance + 0.5f) * scale : 0;

    private int PixelSize(float fontSize) => Math.Clamp((int)MathF.Round(fontSize * _pixelsPerUnit), 1, 512);

    private float ToCanvasX(float pixelX) => (pixelX - _origin.X) / _pixelsPerUnit;

    private float ToCanvasY(float pixelY) => (pixelY - _origin.Y) / _pixelsPerUnit;

    private bool Find(int codepoint, int size, out GlyphAtlas atlas, out GlyphBox box, out float scale) =>
        Find(FaceOf(codepoint), codepoint, size, out atlas, out box, out scale);

    // The glyph (a character, or for the shaped face a glyph index) at the wanted size, else from the nearest
    // size of the same face that has it, scaled.
    private bool Find(FontFace face, int key, int size, out GlyphAtlas atlas, out GlyphBox box, out float scale)
    {
        atlas = Atlas(face, size);
        scale = 1;
        if (atlas.TryGet(key, out box)) return true;
        var best = StandIn(key, face, size);
        if (best is null || !best.TryGet(key, out box)) return false;
        best.LastUsed = _age.Frame;
        atlas = best;
        scale = (float)size / best.PixelSize;
        return true;
    }

    // Notes the text's characters at this size; those of the UI face that no size has yet are built now, in one go.
    private void Prepare(string text, int size)
    {
        GlyphAtlas? now = null;
        for (var i = 0; i < text.Length; i++)
        {
            var cp = Codepoint(text, ref i);
            if (cp == '\n') continue;
            var face = FaceOf(cp);
            var atlas = Atlas(face, size);
            if (atlas.TryGet(cp, out _)) continue;
            if (face == FontFace.Ui && StandIn(cp, face, size) is null) now = atlas;
        }

        if (now is not null && FontFiles.Get(FontFace.Ui) is { } font) now.BuildNow(font);
    }

    private GlyphAtlas? StandIn(int codepoint, FontFace face, int size)
    {
        GlyphAtlas? best = null;
        foreach (var other in _atlases.Values)
        {
            if (other.Face != face || !other.Has(codepoint)) continue;
            if (best is null || Math.Abs(other.PixelSize - size) < Math.Abs(best.PixelSize - size)) best = other;
        }

        return best;
    }

    private GlyphAtlas Atlas(FontFace face, int size)
    {
        if (!_atlases.TryGetValue((face, size), out var atlas))
        {
            atlas = new GlyphAtlas(face, size);
            _atlases[(face, size)] = atlas;
        }

        atlas.LastUsed = _age.Frame;
        return atlas;
    }

    private static int Codepoint(string text, ref int i)
    {
        if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
        {
            return char.ConvertToUtf32(text[i], text[++i]);
        }

        return Rune.IsValid(text[i]) ? text[i] : Rune.ReplacementChar.Value;
    }
}
