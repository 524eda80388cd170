namespace Velomir.Platform.Ui;

// Fits a text into a box, whatever the language makes of its length: at its own size on one line when it fits,
// else wrapped onto the lines the box has room for, else smaller (down to a floor), and as a last resort cut
// with an ellipsis. Nothing runs out of its control.
public static class TextFit
{
    public const float LineSpacing = 1.2f;
    private const float SmallestShare = 0.6f;
    private const string Ellipsis = "…";

    // The largest size up to fontSize at which the text's widest line is no wider than width.
    public static float OneLine(IRenderer renderer, string text, float fontSize, float width)
    {
        var measured = renderer.MeasureText(text, fontSize).X;
        if (measured <= width || measured <= 0) return fontSize;
        return Math.Max(fontSize * SmallestShare, MathF.Floor(fontSize * width / measured * 2) / 2);
    }

    // One line centred across the canvas at y (its top at the given size), set smaller when wider than maxWidth,
    // about the same middle.
    public static void Centered(IRenderer renderer, string text, float y, float fontSize, ColorRgba color, float maxWidth)
    {
        var size = OneLine(renderer, text, fontSize, maxWidth);
        var m = renderer.MeasureText(text, size);
        renderer.DrawText(text, new System.Numerics.Vector2((CanvasSize.Width - m.X) / 2, y + (fontSize - size) / 2), size, color);
    }

    public static (string[] Lines, float Size) Block(IRenderer renderer, string text, float fontSize, float width, float height)
    {
        var smallest = fontSize * SmallestShare;
        for (var size = fontSize; size >= smallest - 0.01f; size -= 1)
        {
            var room = Math.Max(1, (int)MathF.Floor((height + 0.01f) / (size * LineSpacing)));
            var lines = TextWrap.Lines(text, width, room + 1, t => renderer.MeasureText(t, size).X);
            if (lines.Count <= room && lines.All(l => renderer.MeasureText(l, size).X <= width)) return (lines.ToArray(), size);
        }

        var last = Math.Max(1, (int)MathF.Floor((height + 0.01f) / (smallest * LineSpacing)));
        var cut = TextWrap.Lines(text, width, last + 1, t => renderer.MeasureText(t, smallest).X);
        if (cut.Count > last)
        {
            cut = cut.Take(last).ToList();
            cut[^1] = Shorten(renderer, cut[^1], smallest, width);
        }

        return (cut.ToArray(), smallest);
    }

    // The line with letters taken off its end until it and an ellipsis fit.
    private static string Shorten(IRenderer renderer, string line, float size, float width)
    {
        var kept = line;
        while (kept.Length > 0 && renderer.MeasureText(kept + Ellipsis, size).X > width) kept = kept[..^1];
        return kept.TrimEnd() + Ellipsis;
    }
}
