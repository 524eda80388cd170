using System.Text;

namespace Velomir.Desktop.Platform.Linux;

// A text as AT-SPI counts it: offsets in characters (Unicode scalars), not UTF-16 units.
internal readonly struct TextRuns
{
    private readonly Rune[] _runes;

    public TextRuns(string text) => _runes = text.EnumerateRunes().ToArray();

    public int Length => _runes.Length;

    // From start up to end (-1: to the end), clamped to the text.
    public string Slice(int start, int end)
    {
        if (end < 0 || end > _runes.Length) end = _runes.Length;
        start = Math.Clamp(start, 0, end);
        var sb = new StringBuilder();
        for (var i = start; i < end; i++) sb.Append(_runes[i].ToString());
        return sb.ToString();
    }

    // Where two texts part, in characters, and what of each lies between their common start and end.
    public static (int At, string Removed, string Added) Difference(string before, string after)
    {
        var a = new TextRuns(before);
        var b = new TextRuns(after);
        var start = 0;
        while (start < a.Length && start < b.Length && a._runes[start] == b._runes[start]) start++;
        var end = 0;
        while (end < a.Length - start && end < b.Length - start && a._runes[a.Length - 1 - end] == b._runes[b.Length - 1 - end]) end++;
        return (start, a.Slice(start, a.Length - end), b.Slice(start, b.Length - end));
    }

    public int At(int offset) => offset >= 0 && offset < _runes.Length ? _runes[offset].Value : 0;

    // The unit of text at the offset: the character for the character granularity (0), else the whole line.
    public (string Text, int Start, int End) Around(int offset, uint granularity)
    {
        if (granularity == 0)
        {
            return offset >= 0 && offset < _runes.Length ? (_runes[offset].ToString(), offset, offset + 1) : ("", offset, offset);
        }

        return (Slice(0, -1), 0, _runes.Length);
    }
}
