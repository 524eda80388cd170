namespace Velomir.Desktop.Drawing;

// The typefaces the canvas draws with, one per role: the UI's own, a CJK-capable one for Chinese and Japanese
// text, and one for the Arabic script (Arabic, Persian), whose text is shaped and whose atlases hold glyphs by
// glyph index. A new role needs its characters in TextRenderer.FaceOf, its bundled file in FontRoles and,
// where the systems have one, its files in each platform's font list.
public enum FontFace
{
    Ui,
    Cjk,
    Arabic,
}
