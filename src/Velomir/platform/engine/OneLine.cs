using System.Globalization;
using System.Text;

namespace Velomir.Platform.Engine;

// Outside text (a key from a file, a recorded line) as a one-line message quotes it: control characters,
// line breaks among them, escaped, and no longer than a line can be read.
public static class OneLine
{
    public const int DefaultLimit = 120;

    public static string Quoted(string text, int limit = DefaultLimit)
    {
        var shown = text.Length > limit ? text[..limit] : text;
        var b = new StringBuilder(shown.Length + 8);
        foreach (var c in shown)
        {
            if (char.IsControl(c)) b.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
            else b.Append(c);
        }

        if (text.Length > limit) b.Append("… (").Append(text.Length.ToString(CultureInfo.InvariantCulture)).Append(" characters)");
        return b.ToString();
    }
}
