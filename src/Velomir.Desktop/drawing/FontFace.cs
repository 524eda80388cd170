namespace Velomir.Desktop.Drawing;

// The typefaces the canvas draws with: the UI's own, and a CJK-capable one for Chinese and Japanese text.
public enum FontFace
{
    Ui,
    Cjk,
}
