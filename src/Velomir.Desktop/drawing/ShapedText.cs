using System.Text;
using Velomir.Platform.Ui.Text;

namespace Velomir.Desktop.Drawing;

// Lays a text with right-to-left letters out for drawing: each line in bidirectional visual order, the
// Arabic-script stretches shaped by HarfBuzz into glyphs by index, the rest as characters of their own faces
// (in a right-to-left stretch, reversed and mirrored). Layouts do not depend on the size, so each text is laid
// out once and kept.
internal sealed class ShapedText
{
    private const int KeptTexts = 512;

    private readonly Dictionary<string, ShapedPiece[][]> _kept = new(StringComparer.Ordinal);

    public ShapedPiece[][] Lines(string text)
    {
        if (_kept.TryGetValue(text, out var lines)) return lines;
        if (_kept.Count >= KeptTexts) _kept.Clear();
        lines = text.Split('\n').Select(Layout).ToArray();
        _kept[text] = lines;
        return lines;
    }

    public static bool Needs(string text) => BidiText.HasRightToLeft(text);

    public static ShapedPiece[] Layout(string line)
    {
        var pieces = new List<ShapedPiece>();
        foreach (var run in BidiText.VisualRuns(line))
        {
            var segments = Segments(line, run);
            if (run.RightToLeft) segments.Reverse();
            foreach (var (start, length, face) in segments)
            {
                var span = line.AsSpan(start, length);
                if (face == FontFace.Arabic && ShapingFonts.Arabic is { } arabic)
                {
                    foreach (var g in arabic.Shape(span, run.RightToLeft)) pieces.Add(new ShapedPiece(FontFace.Arabic, g.GlyphId, g.Advance, g.OffsetX, g.OffsetY));
                    continue;
                }

                var characters = Codepoints(span, run.RightToLeft);
                foreach (var cp in characters) pieces.Add(new ShapedPiece(TextRenderer.FaceOf(cp), cp, 0, 0, 0));
            }
        }

        return pieces.ToArray();
    }

    // The run split where the face changes; characters of no script go with the letters before them (or, at
    // the start, after them) where that face has them.
    private static List<(int Start, int Length, FontFace Face)> Segments(string line, BidiRun run)
    {
        var faces = new FontFace?[run.Length];
        for (var i = 0; i < run.Length; i++) faces[i] = ScriptFace(line[run.Start + i]);
        FontFace? last = null;
        for (var i = 0; i < run.Length; i++) faces[i] = last = faces[i] ?? last;
        FontFace? next = null;
        for (var i = run.Length - 1; i >= 0; i--) faces[i] = next = faces[i] ?? next;
        // Marks the Arabic face lacks (it has no brackets) come from the UI face.
        for (var i = 0; i < run.Length; i++)
        {
            var c = line[run.Start + i];
            if (faces[i] == FontFace.Arabic && !IsArabicScript(c) && c is not ('\u200C' or '\u200D') && ShapingFonts.Arabic?.Has(c) != true) faces[i] = FontFace.Ui;
        }

        var segments = new List<(int, int, FontFace)>();
        var start = 0;
        for (var i = 1; i <= run.Length; i++)
        {
            if (i < run.Length && faces[i] == faces[start]) continue;
            segments.Add((run.Start + start, i - start, faces[start] ?? FontFace.Ui));
            start = i;
        }

        return segments;
    }

    private static FontFace? ScriptFace(char c)
    {
        if (IsArabicScript(c)) return FontFace.Arabic;
        var type = BidiText.Classify(c);
        if (type is BidiClass.Neutral or BidiClass.WhiteSpace or BidiClass.NumberSeparator or BidiClass.NumberTerminator or BidiClass.NonSpacingMark) return null;
        return TextRenderer.FaceOf(c);
    }

    public static bool IsArabicScript(char c) =>
        c is >= '\u0600' and <= '\u06FF' or >= '\u0750' and <= '\u077F' or >= '\u08A0' and <= '\u08FF' or >= '\uFB50' and <= '\uFDFF' or >= '\uFE70' and <= '\uFEFF';

    private static List<int> Codepoints(ReadOnlySpan<char> span, bool reversed)
    {
        var list = new List<int>(span.Length);
        foreach (var rune in span.EnumerateRunes()) list.Add(reversed ? Mirror(rune.Value) : rune.Value);
        if (reversed) list.Reverse();
        return list;
    }

    // The paired marks a right-to-left stretch shows facing the other way.
    private static int Mirror(int cp) => cp switch
    {
        '(' => ')', ')' => '(', '[' => ']', ']' => '[', '{' => '}', '}' => '{', '<' => '>', '>' => '<', '«' => '»', '»' => '«',
        _ => cp,
    };
}
