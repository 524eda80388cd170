/*
 * Checks the two operations of TextRuns, finding what changed between two texts and cutting a
 * slice, with positions that count a surrogate pair as one.
 */
using Velomir.Desktop.Platform.Linux;

namespace Velomir.Desktop.Tests;

// The texts a screen reader is told about, counted in characters as AT-SPI counts them.
public sealed class TextRunsTests
{
    /// <summary>
    /// The common start is taken first and the end may not reuse it: "aa" to "aaa" shares 2 at the
    /// start, so the new "a" is told at 2, not at 0.
    /// </summary>
    [Theory]
    [InlineData("ja", "jap", 2, "", "p")]
    [InlineData("jap", "ja", 2, "p", "")]
    [InlineData("VPN Connecting...", "VPN Connected", 11, "ing...", "ed")]
    [InlineData("", "abc", 0, "", "abc")]
    [InlineData("abc", "", 0, "abc", "")]
    [InlineData("aXc", "aYc", 1, "X", "Y")]
    [InlineData("aa", "aaa", 2, "", "a")]
    [InlineData("Türkiye", "Tür", 3, "kiye", "")]
    // A character outside the basic plane is one character, not two.
    [InlineData("a\U0001F600", "a\U0001F600b", 2, "", "b")]
    [InlineData("\U0001F600x", "\U0001F601x", 0, "\U0001F600", "\U0001F601")]
    public void A_change_is_told_as_what_lies_between_the_common_start_and_end(string before, string after, int at, string removed, string added) =>
        Assert.Equal((at, removed, added), TextRuns.Difference(before, after));

    /// <summary>
    /// The end is exclusive, and -1 means up to the end of the text. An end of 99 is cut to the
    /// length 7, and a start of 9 beyond it gives an empty slice.
    /// </summary>
    [Theory]
    [InlineData("Türkiye", 0, -1, "Türkiye")]
    [InlineData("Türkiye", 1, 3, "ür")]
    [InlineData("Türkiye", 5, 99, "ye")]
    [InlineData("Türkiye", 9, 2, "")]
    [InlineData("a\U0001F600b", 1, 2, "\U0001F600")]
    public void Slices_are_by_character_and_clamped_to_the_text(string text, int start, int end, string expected) =>
        Assert.Equal(expected, new TextRuns(text).Slice(start, end));
}
