using Raylib_cs;

namespace Velomir.Desktop.Drawing;

// The glyphs of one face at one pixel size that the app has drawn so far, in one texture. A glyph not yet in it
// is noted and the atlas rebuilt on a worker with it added; until then that glyph is missing here. Glyphs are
// keyed by character, or for a shaped face (Arabic) by glyph index, rasterised from HarfBuzz's outlines.
internal sealed class GlyphAtlas : IDisposable
{
    private static readonly Dictionary<int, GlyphBox> Empty = new();

    private readonly HashSet<int> _wanted = new();
    private Dictionary<int, GlyphBox> _glyphs = Empty;
    private Task<GlyphAtlasImage?>? _building;
    private bool _failed;
    private bool _warmed;

    private readonly Func<byte[], int, int[], GlyphAtlasImage?> _rasterize;

    public GlyphAtlas(FontFace face, int pixelSize)
    {
        Face = face;
        PixelSize = pixelSize;
        _rasterize = face == FontFace.Arabic ? RasterizeOutlines : GlyphRasterizer.Build;
    }

    public FontFace Face { get; }

    public int PixelSize { get; }

    public Texture2D Texture { get; private set; }

    // Characters are waiting to be added, or are being added now.
    public bool IsBusy => _wanted.Count > 0 || _building is not null;

    public long LastUsed { get; set; }

    // A character the font lacks is still found, with an empty box and no advance.
    public bool TryGet(int codepoint, out GlyphBox box)
    {
        if (_glyphs.TryGetValue(codepoint, out box)) return true;
        if (!_failed) _wanted.Add(codepoint);
        return false;
    }

    public bool Has(int codepoint) => _glyphs.ContainsKey(codepoint);

    // For characters that nothing can stand in for yet: rasterised on this thread, after any rebuild under way.
    // The first build of the UI's face then asks for the rest of printable ASCII on a worker, so that later
    // texts at this size rarely need this.
    public void BuildNow(byte[] font)
    {
        if (_building is not null)
        {
            var pending = _building;
            _building = null;
            Install(pending.GetAwaiter().GetResult());
            _wanted.RemoveWhere(_glyphs.ContainsKey);
        }

        if (_wanted.Count == 0) return;
        var set = NextSet();
        Install(_rasterize(font, PixelSize, set));
        StartTrace.Phase($"font: {Face} {PixelSize} px, {set.Length} glyphs rasterised in place, atlas {Texture.Width} x {Texture.Height}");
        if (_warmed || Face != FontFace.Ui) return;
        _warmed = true;
        for (var c = 0x20; c <= 0x7E; c++)
        {
            if (!_glyphs.ContainsKey(c)) _wanted.Add(c);
        }
    }

    // Once a frame on the main thread: puts a finished rebuild in place and starts the next one.
    public void Pump(Task<byte[]?> font)
    {
        if (_building is { IsCompleted: true } done)
        {
            _building = null;
            Install(done.IsCompletedSuccessfully ? done.Result : null);
        }

        if (_building is not null || _wanted.Count == 0 || !font.IsCompleted) return;
        if (font.Result is not { } bytes)
        {
            _wanted.Clear();
            return;
        }

        _building = BuildOnWorker(_rasterize, bytes, PixelSize, NextSet());
    }

    // A method of its own: a lambda in Pump would have its captures made on every call, an allocation for each
    // atlas in every frame.
    private static Task<GlyphAtlasImage?> BuildOnWorker(Func<byte[], int, int[], GlyphAtlasImage?> rasterize, byte[] font, int pixelSize, int[] set) =>
        Task.Run(() => rasterize(font, pixelSize, set));

    // The shaped face's font is already open in HarfBuzz: its text was shaped before any of its glyphs was asked for.
    private static GlyphAtlasImage? RasterizeOutlines(byte[] font, int pixelSize, int[] glyphIds) =>
        ShapingFonts.Arabic is { } arabic ? OutlineGlyphRasterizer.Build(arabic, ShapingFonts.ArabicEmPixels(pixelSize), glyphIds) : null;

    public void Dispose()
    {
        if (_building is not null)
        {
            // A rebuild still running owns an image that must be freed once it is done.
            var pending = _building;
            _building = null;
            pending.ContinueWith(t =>
            {
                if (t.IsCompletedSuccessfully && t.Result is { } image) Raylib.UnloadImage(image.Image);
            }, TaskScheduler.Default);
        }

        if (Texture.Id != 0) Raylib.UnloadTexture(Texture);
        Texture = default;
        _glyphs = Empty;
    }

    private int[] NextSet()
    {
        var set = new int[_glyphs.Count + _wanted.Count];
        _glyphs.Keys.CopyTo(set, 0);
        _wanted.CopyTo(set, _glyphs.Count);
        _wanted.Clear();
        return set;
    }

    // A font that cannot be rasterised is not tried again at this size.
    private void Install(GlyphAtlasImage? built)
    {
        if (built is null)
        {
            _failed = true;
            _wanted.Clear();
            return;
        }

        var texture = Raylib.LoadTextureFromImage(built.Image);
        Raylib.UnloadImage(built.Image);
        if (texture.Id == 0) return;
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        if (Texture.Id != 0)
        {
            // Glyphs of this frame drawn from the old texture still wait in raylib's batch: drawn after the
            // texture was gone, they came out as solid boxes for that frame.
            Rlgl.DrawRenderBatchActive();
            Raylib.UnloadTexture(Texture);
        }
        Texture = texture;
        _glyphs = built.Glyphs;
    }
}
