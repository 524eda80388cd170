using System.Runtime.InteropServices;
using HarfBuzzSharp;
using HbBuffer = HarfBuzzSharp.Buffer;
using HbFont = HarfBuzzSharp.Font;

namespace Velomir.Desktop.Drawing;

// One font file opened in HarfBuzz: it shapes runs of text into glyphs and draws a glyph's outline. Only text
// that needs shaping opens one, so a run in English never loads HarfBuzz. Its scale is the font's own units:
// callers scale to pixels, and one font serves every size and thread.
internal sealed class HarfBuzzFont : IDisposable
{
    private readonly Blob _blob;
    private readonly Face _face;
    private readonly HbBuffer _buffer = new();

    public HarfBuzzFont(byte[] file)
    {
        var data = Marshal.AllocHGlobal(file.Length);
        Marshal.Copy(file, 0, data, file.Length);
        _blob = new Blob(data, file.Length, MemoryMode.ReadOnly, () => Marshal.FreeHGlobal(data));
        _blob.MakeImmutable();
        _face = new Face(_blob, 0);
        UnitsPerEm = _face.UnitsPerEm;
        Font = new HbFont(_face);
        Font.SetFunctionsOpenType();
        Font.SetScale(UnitsPerEm, UnitsPerEm);
        if (Font.TryGetHorizontalFontExtents(out var extents))
        {
            Ascender = extents.Ascender;
            Descender = extents.Descender;
        }
    }

    public HbFont Font { get; }

    public int UnitsPerEm { get; }

    public int Ascender { get; }

    // Below the baseline, so negative.
    public int Descender { get; }

    // The run's glyphs from left to right, for a run read in one direction. Main thread only: the buffer is kept.
    public ShapedGlyph[] Shape(ReadOnlySpan<char> run, bool rightToLeft)
    {
        _buffer.ClearContents();
        _buffer.AddUtf16(run);
        _buffer.GuessSegmentProperties();
        _buffer.Direction = rightToLeft ? Direction.RightToLeft : Direction.LeftToRight;
        Font.Shape(_buffer);
        var infos = _buffer.GetGlyphInfoSpan();
        var positions = _buffer.GetGlyphPositionSpan();
        var glyphs = new ShapedGlyph[infos.Length];
        for (var i = 0; i < infos.Length; i++)
        {
            glyphs[i] = new ShapedGlyph((int)infos[i].Codepoint, (int)infos[i].Cluster, positions[i].XAdvance, positions[i].XOffset, positions[i].YOffset);
        }

        return glyphs;
    }

    public bool Has(int codepoint) => Font.TryGetNominalGlyph(codepoint, out _);

    public void Dispose()
    {
        _buffer.Dispose();
        Font.Dispose();
        _face.Dispose();
        _blob.Dispose();
    }
}
