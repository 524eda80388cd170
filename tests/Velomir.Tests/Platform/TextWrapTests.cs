/*
 * Checks how TextWrap.Lines turns text into display lines, using string length as the measure so
 * widths count UTF-16 units. The cases cover break positions, the cap on lines and surrogate
 * pairs.
 */
using Velomir.Platform.Ui;

namespace Velomir.Tests.Platform;

public class TextWrapTests
{
    // One unit per character keeps the cases readable.
    private static float Width(string s) => s.Length;

    /// <summary>
    /// At width 10 "usr/local/" fills the line exactly, so the break follows the slash. In
    /// "a/bcdefghijkl" at width 6 the slash comes too early, and the token is cut at six units.
    /// </summary>
    [Theory]
    [InlineData("short", 10, "short")]
    [InlineData("two words here", 9, "two words|here")]
    [InlineData("exactly ten", 11, "exactly ten")]
    [InlineData("a\nb c", 3, "a|b c")]
    [InlineData("\nfirst", 10, "|first")]
    [InlineData("abcdefghij", 4, "abcd|efgh|ij")]
    [InlineData("go abcdefghij", 4, "go|abcd|efgh|ij")]
    [InlineData("line\r\nnext", 10, "line|next")]
    // A token too long for a line breaks after a mark that ends one of its parts, when one lies late enough.
    [InlineData("usr/local/share/x", 10, "usr/local/|share/x")]
    [InlineData("{\"a\":1,\"bb\":2}", 9, "{\"a\":1,|\"bb\":2}")]
    [InlineData("a/bcdefghijkl", 6, "a/bcde|fghijk|l")]
    public void Lines_break_at_spaces_and_inside_words_too_long_for_a_line(string text, float width, string expected)
    {
        Assert.Equal(expected.Split('|'), TextWrap.Lines(text, width, 100, Width));
    }

    [Fact]
    public void Wrapping_stops_at_the_lines_that_can_be_shown()
    {
        var measured = 0;
        var text = string.Join("\n", Enumerable.Repeat("one two three four", 1000));

        var lines = TextWrap.Lines(text, 8, 5, s =>
        {
            measured++;
            return s.Length;
        });

        Assert.Equal(new[] { "one two", "three", "four", "one two", "three" }, lines);
        // The first paragraph gives three lines and the second the remaining two. Measuring all
        // 1000 paragraphs would far exceed 40 calls.
        Assert.InRange(measured, 1, 40);
    }

    [Fact]
    public void A_surrogate_pair_is_never_split_across_lines()
    {
        // Each emoji takes two units, so a plain cut at width 3 would halve the second one.
        var text = string.Concat(Enumerable.Repeat("😀", 5)); // ten UTF-16 units

        var lines = TextWrap.Lines(text, 3, 100, Width);

        Assert.Equal(text, string.Concat(lines));
        Assert.All(lines, l => Assert.False(char.IsHighSurrogate(l[^1]), $"\"{l}\" ends inside a pair"));
    }
}
