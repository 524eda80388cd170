using System.Globalization;

namespace Velomir.Platform.Ui.Text;

// The Unicode bidirectional algorithm for one line without explicit embeddings: each character's level from
// its type and its neighbours (the weak, neutral and implicit rules), then the runs reordered for display.
// Numbers and Latin names inside a right-to-left line keep their own order; neutrals between two stretches
// of one direction take it; the line's direction is its first strong letter's, unless the caller's paragraph
// direction is given.
public static class BidiText
{
    public static bool HasRightToLeft(string text)
    {
        foreach (var c in text)
        {
            if (Classify(c) is BidiClass.Right or BidiClass.ArabicLetter) return true;
        }

        return false;
    }

    public static bool? FirstStrongIsRightToLeft(ReadOnlySpan<char> line)
    {
        foreach (var c in line)
        {
            switch (Classify(c))
            {
                case BidiClass.Left: return false;
                case BidiClass.Right or BidiClass.ArabicLetter: return true;
            }
        }

        return null;
    }

    // The line's runs in visual order, left to right.
    public static List<BidiRun> VisualRuns(ReadOnlySpan<char> line, bool? rightToLeft = null)
    {
        var runs = new List<BidiRun>();
        if (line.IsEmpty) return runs;
        var paragraph = rightToLeft ?? FirstStrongIsRightToLeft(line) ?? false;
        var levels = Levels(line, paragraph);
        var start = 0;
        for (var i = 1; i <= line.Length; i++)
        {
            if (i < line.Length && levels[i] == levels[start]) continue;
            runs.Add(new BidiRun(start, i - start, (levels[start] & 1) == 1));
            start = i;
        }

        Reorder(runs, levels);
        return runs;
    }

    public static byte[] Levels(ReadOnlySpan<char> line, bool paragraphRightToLeft)
    {
        var n = line.Length;
        var types = new BidiClass[n];
        for (var i = 0; i < n; i++) types[i] = Classify(line[i]);
        var sos = paragraphRightToLeft ? BidiClass.Right : BidiClass.Left;

        // W1: a mark takes the type of what it sits on.
        for (var i = 0; i < n; i++)
        {
            if (types[i] == BidiClass.NonSpacingMark) types[i] = i == 0 ? sos : types[i - 1];
        }

        // W2: digits after an Arabic letter are Arabic numbers; W3: Arabic letters are right-to-left.
        var lastStrong = sos;
        for (var i = 0; i < n; i++)
        {
            switch (types[i])
            {
                case BidiClass.Left or BidiClass.Right or BidiClass.ArabicLetter:
                    lastStrong = types[i];
                    break;
                case BidiClass.EuropeanNumber when lastStrong == BidiClass.ArabicLetter:
                    types[i] = BidiClass.ArabicNumber;
                    break;
            }
        }

        for (var i = 0; i < n; i++)
        {
            if (types[i] == BidiClass.ArabicLetter) types[i] = BidiClass.Right;
        }

        // W4: one separator between two numbers of a kind joins them.
        for (var i = 1; i + 1 < n; i++)
        {
            if (types[i] == BidiClass.NumberSeparator && types[i - 1] == types[i + 1]
                && types[i - 1] is BidiClass.EuropeanNumber or BidiClass.ArabicNumber)
            {
                types[i] = types[i - 1];
            }
        }

        // W5: terminators beside European digits belong to the number.
        for (var i = 0; i < n; i++)
        {
            if (types[i] != BidiClass.NumberTerminator) continue;
            var end = i;
            while (end < n && types[end] == BidiClass.NumberTerminator) end++;
            if ((i > 0 && types[i - 1] == BidiClass.EuropeanNumber) || (end < n && types[end] == BidiClass.EuropeanNumber))
            {
                for (var k = i; k < end; k++) types[k] = BidiClass.EuropeanNumber;
            }

            i = end - 1;
        }

        // W7: European digits after a left-to-right letter (or at the start of a left-to-right line) read as it.
        lastStrong = sos;
        for (var i = 0; i < n; i++)
        {
            if (types[i] is BidiClass.Left or BidiClass.Right) lastStrong = types[i];
            else if (types[i] == BidiClass.EuropeanNumber && lastStrong == BidiClass.Left) types[i] = BidiClass.Left;
        }

        // N1, N2: neutrals between two of one direction take it (numbers count as right-to-left), else the line's.
        for (var i = 0; i < n; i++)
        {
            if (!IsNeutral(types[i])) continue;
            var end = i;
            while (end < n && IsNeutral(types[end])) end++;
            var before = i == 0 ? sos : Direction(types[i - 1]);
            var after = end == n ? sos : Direction(types[end]);
            var resolved = before == after ? before : sos;
            for (var k = i; k < end; k++) types[k] = resolved;
            i = end - 1;
        }

        // I1, I2: the levels.
        var baseLevel = (byte)(paragraphRightToLeft ? 1 : 0);
        var levels = new byte[n];
        for (var i = 0; i < n; i++)
        {
            levels[i] = (baseLevel, types[i]) switch
            {
                (0, BidiClass.Right) => 1,
                (0, BidiClass.EuropeanNumber or BidiClass.ArabicNumber) => 2,
                (1, BidiClass.Left or BidiClass.EuropeanNumber or BidiClass.ArabicNumber) => 2,
                _ => baseLevel,
            };
        }

        // L1: white space at the line's end goes back to the line's level.
        for (var i = n - 1; i >= 0 && Classify(line[i]) == BidiClass.WhiteSpace; i--) levels[i] = baseLevel;
        return levels;
    }

    public static BidiClass Classify(char c)
    {
        if (c is '\u200F') return BidiClass.Right;
        if (c is '\u200E') return BidiClass.Left;
        if (c is >= '0' and <= '9' || c is >= '\u06F0' and <= '\u06F9') return BidiClass.EuropeanNumber;
        if (c is >= '\u0660' and <= '\u0669' || c is '\u066B' or '\u066C') return BidiClass.ArabicNumber;
        if (c is ',' or '.' or ':' or '/' or '\u060C') return BidiClass.NumberSeparator;
        if (c is '%' or '$' or '#' or '+' or '-' or '\u066A' or '\u00B0' or '\u20AC' or '\u00A3') return BidiClass.NumberTerminator;
        if (c is ' ' or '\t' or '\u00A0' or '\u2009' or '\u202F') return BidiClass.WhiteSpace;
        if (c is >= '\u0590' and <= '\u05FF' || c is >= '\uFB1D' and <= '\uFB4F') return IsMark(c) ? BidiClass.NonSpacingMark : BidiClass.Right;
        if (c is >= '\u0600' and <= '\u08FF' || c is >= '\uFB50' and <= '\uFDFF' || c is >= '\uFE70' and <= '\uFEFF')
        {
            return IsMark(c) ? BidiClass.NonSpacingMark : char.IsLetter(c) || c is '\u061F' or '\u061B' ? BidiClass.ArabicLetter : BidiClass.Neutral;
        }

        if (IsMark(c)) return BidiClass.NonSpacingMark;
        return char.IsLetter(c) || char.IsSurrogate(c) ? BidiClass.Left : BidiClass.Neutral;
    }

    // L2: from the highest level down to the lowest odd one, each stretch of runs at that level or above turns round.
    private static void Reorder(List<BidiRun> runs, byte[] levels)
    {
        byte highest = 0, lowestOdd = byte.MaxValue;
        foreach (var run in runs)
        {
            var level = levels[run.Start];
            highest = Math.Max(highest, level);
            if ((level & 1) == 1) lowestOdd = Math.Min(lowestOdd, level);
        }

        for (var level = highest; level >= lowestOdd && level > 0; level--)
        {
            for (var i = 0; i < runs.Count; i++)
            {
                if (levels[runs[i].Start] < level) continue;
                var end = i;
                while (end < runs.Count && levels[runs[end].Start] >= level) end++;
                runs.Reverse(i, end - i);
                i = end;
            }
        }
    }

    private static bool IsMark(char c) => CharUnicodeInfo.GetUnicodeCategory(c) is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark;

    private static bool IsNeutral(BidiClass type) =>
        type is BidiClass.Neutral or BidiClass.WhiteSpace or BidiClass.NumberSeparator or BidiClass.NumberTerminator;

    private static BidiClass Direction(BidiClass type) => type == BidiClass.Left ? BidiClass.Left : BidiClass.Right;
}
