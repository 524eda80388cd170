namespace Velomir.Platform.Ui;

// Breaks text into lines no wider than a width: at spaces where it can, inside a word where one word alone is
// too wide. Stops after maxLines, so a long text costs only what can be shown.
public static class TextWrap
{
    public static List<string> Lines(string text, float width, int maxLines, Func<string, float> measure)
    {
        var lines = new List<string>();
        var start = 0;
        while (start <= text.Length && lines.Count < maxLines)
        {
            var end = text.IndexOf('\n', start);
            if (end < 0) end = text.Length;
            WrapParagraph(text[start..end].TrimEnd('\r'), width, maxLines, measure, lines);
            start = end + 1;
        }

        return lines;
    }

    private static void WrapParagraph(string paragraph, float width, int maxLines, Func<string, float> measure, List<string> lines)
    {
        if (paragraph.Length == 0 || measure(paragraph) <= width)
        {
            lines.Add(paragraph);
            return;
        }

        var line = "";
        foreach (var word in paragraph.Split(' '))
        {
            if (lines.Count >= maxLines) return;
            var candidate = line.Length == 0 ? word : line + " " + word;
            if (measure(candidate) <= width)
            {
                line = candidate;
                continue;
            }

            if (line.Length > 0) lines.Add(line);
            line = word;
            while (line.Length > 1 && measure(line) > width && lines.Count < maxLines)
            {
                var fit = Fit(line, width, measure);
                lines.Add(line[..fit]);
                line = line[fit..];
            }
        }

        if (line.Length > 0 && lines.Count < maxLines) lines.Add(line);
    }

    // The longest start of the word that fits, at least one character (a surrogate pair stays whole); cut after
    // a mark that ends a part of it (a slash, a comma, a colon ...) when one lies in the later part of it, so a
    // path or a list breaks between its parts.
    private static int Fit(string word, float width, Func<string, float> measure)
    {
        var fit = 1;
        while (fit < word.Length && measure(word[..(fit + 1)]) <= width) fit++;
        if (fit < word.Length && char.IsLowSurrogate(word[fit])) fit = fit > 1 ? fit - 1 : fit + 1;
        fit = Math.Min(fit, word.Length);
        if (fit >= word.Length) return fit;
        for (var at = fit; at > fit / 2 && at > 1; at--)
        {
            if (BreaksAfter.Contains(word[at - 1])) return at;
        }

        return fit;
    }

    private const string BreaksAfter = "/\\,;:=&?|-_.)]}>+";
}
