namespace Velomir.Desktop.Drawing;

// One rasterised glyph before packing: its key in the atlas (a character, or a glyph index for shaped faces),
// its coverage pixels, and how it is placed.
internal sealed record GlyphBitmap(int Key, int Width, int Height, byte[] Pixels, int OffsetX, int OffsetY, int Advance);
