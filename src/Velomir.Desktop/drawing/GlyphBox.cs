namespace Velomir.Desktop.Drawing;

// Where a glyph sits in its atlas and how it is placed on a line, in pixels of its size.
public readonly record struct GlyphBox(float X, float Y, float Width, float Height, int OffsetX, int OffsetY, int Advance);
