namespace Velomir.Desktop.Drawing;

// One glyph of a shaped run, in visual order: its index in the font, the character it starts from (index in
// the run) and where it goes, in font units.
internal readonly record struct ShapedGlyph(int GlyphId, int Cluster, int Advance, int OffsetX, int OffsetY);
