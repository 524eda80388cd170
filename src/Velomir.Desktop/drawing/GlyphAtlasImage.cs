using Raylib_cs;

namespace Velomir.Desktop.Drawing;

// A rasterised atlas still on the CPU side: the image to upload, and each glyph's box in it.
internal sealed record GlyphAtlasImage(Image Image, Dictionary<int, GlyphBox> Glyphs);
