namespace Velomir.Desktop.Drawing;

// One step of a shaped line from left to right: a glyph of the Arabic face by glyph index, placed by the
// shaping in that face's units, or a character drawn from its own face's atlas with its own advance.
internal readonly record struct ShapedPiece(FontFace Face, int Key, int Advance, int OffsetX, int OffsetY)
{
    public bool ByGlyphIndex => Face == FontFace.Arabic;
}
