using Velomir.Platform.Ui.Text;

namespace Velomir.Tests.Lang;

// Known lines in, runs in visual order out (start, length, right to left), as Unicode's algorithm orders them.
public class BidiTextTests
{
    public static TheoryData<string, bool?, (int, int, bool)[]> Lines => new()
    {
        { "Velomir", null, [(0, 7, false)] },
        { "آلمان", null, [(0, 5, true)] },
        // A Latin name inside a right-to-left line keeps its own order, on the left of what came before it.
        { "ورود به Velomir", null, [(8, 7, false), (0, 8, true)] },
        { "Velomir ورود", null, [(0, 8, false), (8, 4, true)] },
        // Digits read left to right wherever they stand.
        { "جایزه تا 15 ثانیهٔ دیگر", null, [(11, 12, true), (9, 2, false), (0, 9, true)] },
        { "المكافأة خلال 5 ث", null, [(15, 2, true), (14, 1, false), (0, 14, true)] },
        { "Reward in 5 s", null, [(0, 13, false)] },
        // A number with its separator stays one number; after Arabic letters it is an Arabic number, which a
        // per cent sign does not join, so the sign stands on its left.
        { "قیمت 12.5%", null, [(9, 1, true), (5, 4, false), (0, 5, true)] },
        { "سعر -12.5% اليوم", null, [(9, 7, true), (5, 4, false), (0, 5, true)] },
        { "Price -12.5% today", null, [(0, 18, false)] },
        // White space at the end of a line goes to the line's side.
        { "سلام ", null, [(0, 5, true)] },
        // No strong letter: the caller's direction decides.
        { "12 - 3", true, [(5, 1, false), (2, 3, true), (0, 2, false)] },
        { "...", null, [(0, 3, false)] },
        // Persian words joined by the zero-width non-joiner stay one right-to-left stretch.
        { "وی‌پی‌ان امن", null, [(0, 12, true)] },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void A_line_is_ordered_for_display(string line, bool? rightToLeft, (int, int, bool)[] expected)
    {
        var runs = BidiText.VisualRuns(line, rightToLeft).Select(r => (r.Start, r.Length, r.RightToLeft)).ToArray();
        Assert.Equal(expected, runs);
    }

    [Fact]
    public void The_runs_cover_every_character_once()
    {
        const string line = "اتصال به Velomir 2.0 (آزمایشی) ok";
        var covered = BidiText.VisualRuns(line).SelectMany(r => Enumerable.Range(r.Start, r.Length)).Order();
        Assert.Equal(Enumerable.Range(0, line.Length), covered);
    }

    [Theory]
    [InlineData("Germany", false)]
    [InlineData("Германия", false)]
    [InlineData("德国", false)]
    [InlineData("آلمان", true)]
    [InlineData("VPN ألمانيا", true)]
    [InlineData("12 ...", false)]
    public void Only_text_with_right_to_left_letters_needs_the_bidirectional_layout(string text, bool expected) =>
        Assert.Equal(expected, BidiText.HasRightToLeft(text));
}
