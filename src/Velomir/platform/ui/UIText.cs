using System.Numerics;
using Velomir.Platform.Scene;

namespace Velomir.Platform.Ui;

// A text element: one or more lines, aligned in its rectangle and centred vertically. A text too long for its
// rectangle (a longer language) is wrapped or set smaller so that it stays inside (TextFit).
public sealed class UIText : Component, IUiGraphic, IAnimatable, IMirrorable
{
    public string text = "";
    public float fontSize = 20;
    public ColorRgba color = ColorRgba.Black;
    public TextAlign align = TextAlign.Left;
    // Kept clear on the left and right when a longer text is fitted (a label in a rounded button), and the most
    // lines it may wrap onto (0: as many as the rectangle holds).
    public float inset;
    public int maxLines;

    // The last layout and what it was made for; a frame that changes none of these draws it again as it is.
    private string? _laidOutFor;
    private float _laidOutWidth, _laidOutHeight, _laidOutSize, _laidOutMeasure;
    private string[] _lines = [];
    private float[] _widths = [];
    private float _size;

    public void Draw(IRenderer renderer, RectF area)
    {
        if (string.IsNullOrEmpty(text)) return;
        var lines = Lines(renderer, area);
        var lineHeight = _size * TextFit.LineSpacing;
        var y = area.Y + (area.Height - lineHeight * lines.Length) / 2 + (lineHeight - _size) / 2;
        for (var i = 0; i < lines.Length; i++)
        {
            var width = _widths[i];
            var x = align switch
            {
                TextAlign.Center => area.X + (area.Width - width) / 2,
                TextAlign.Right => area.Right - width,
                _ => area.X,
            };
            renderer.DrawText(lines[i], new Vector2(x, y), _size, color);
            y += lineHeight;
        }
    }

    // Laid out again only when the text, the box, the size or the text's measure (a glyph that arrived) changes;
    // the lines' widths are measured with the layout, not on every frame that draws them.
    private string[] Lines(IRenderer renderer, RectF area)
    {
        var measure = renderer.MeasureText(text, fontSize).X;
        if (ReferenceEquals(_laidOutFor, text) && _laidOutWidth == area.Width && _laidOutHeight == area.Height
            && _laidOutSize == fontSize && _laidOutMeasure == measure)
        {
            return _lines;
        }

        _laidOutFor = text;
        (_laidOutWidth, _laidOutHeight, _laidOutSize, _laidOutMeasure) = (area.Width, area.Height, fontSize, measure);
        var given = text.Split('\n');
        var room = area.Width - 2 * inset;
        var fits = measure <= room && given.Length * fontSize * TextFit.LineSpacing <= Math.Max(area.Height, fontSize * TextFit.LineSpacing);
        var height = maxLines > 0 ? Math.Min(area.Height, maxLines * fontSize * TextFit.LineSpacing) : area.Height;
        (_lines, _size) = fits || room <= 0 ? (given, fontSize) : TextFit.Block(renderer, text, fontSize, room, height);
        _widths = new float[_lines.Length];
        for (var i = 0; i < _lines.Length; i++) _widths[i] = renderer.MeasureText(_lines[i], _size).X;
        return _lines;
    }

    public void MirrorForRightToLeft() => align = RightToLeftLayout.Opposite(align);

    public bool SetAnimated(string property, float value)
    {
        if (property != "alpha") return false;
        // ToByte clamps to 0..255, so 0.5 gives 128 and anything above 1 gives 255.
        color = color with { A = UIRing.ToByte(value) };
        return true;
    }
}
