/*
 * Draws text split at '\n', with no wrapping or clipping to the rectangle, aligning each line by
 * its own measured width. Draw takes the lines from a cache that Lines refills once the text field
 * holds another string object.
 */
using System.Numerics;
using Velomir.Platform.Scene;

namespace Velomir.Platform.Ui;

// A text element: one or more lines, aligned in its rectangle and centred vertically.
public sealed class UIText : Component, IUiGraphic, IAnimatable
{
    public string text = "";
    public float fontSize = 20;
    public ColorRgba color = ColorRgba.Black;
    public TextAlign align = TextAlign.Left;

    private string? _linesOf;
    private string[] _lines = [];

    public void Draw(IRenderer renderer, RectF area)
    {
        if (string.IsNullOrEmpty(text)) return;
        var lines = Lines();
        var lineHeight = fontSize * 1.2f;
        // Centres the block, then lowers it by half a line's spare height: area.Height 100,
        // fontSize 20 and two lines give 26 + 2 = 28 below area.Y.
        var y = area.Y + (area.Height - lineHeight * lines.Length) / 2 + (lineHeight - fontSize) / 2;
        foreach (var line in lines)
        {
            var width = renderer.MeasureText(line, fontSize).X;
            var x = align switch
            {
                TextAlign.Center => area.X + (area.Width - width) / 2,
                TextAlign.Right => area.Right - width,
                _ => area.X,
            };
            renderer.DrawText(line, new Vector2(x, y), fontSize, color);
            y += lineHeight;
        }
    }

    // Split again only when the text changes: the lines are drawn every frame.
    private string[] Lines()
    {
        // Compares references, not characters, so the check costs the same for any length; an
        // equal but new string is split again.
        if (!ReferenceEquals(_linesOf, text))
        {
            _lines = text.Split('\n');
            _linesOf = text;
        }

        return _lines;
    }

    public bool SetAnimated(string property, float value)
    {
        if (property != "alpha") return false;
        // ToByte clamps to 0..255, so 0.5 gives 128 and anything above 1 gives 255.
        color = color with { A = UIRing.ToByte(value) };
        return true;
    }
}
