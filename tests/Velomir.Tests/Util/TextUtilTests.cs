/*
 * Pins the text helpers of `TextUtil`: composite formatting, line splitting, qualified names and
 * captions made from field names. The formatting tests cover overloads for different argument
 * counts, the order of the null checks, and calls made one after another, since a failed or very
 * long call must not affect the next. Expected number texts depend on the culture, so tests that
 * format fractions or negative numbers fix it with a `CultureScope`.
 */
using Velomir.Util;

namespace Velomir.Tests.Util;

public class TextUtilTests
{
    [Fact]
    public void Format_replaces_placeholders_in_every_form()
    {
        using var _ = CultureScope.Point();

        Assert.Equal("3.a", TextUtil.Format("{0}.{1}", 3, "a"));
        Assert.Equal("[   7]", TextUtil.Format("[{0,4}]", 7));
        Assert.Equal("[7   ]|x", TextUtil.Format("[{0,-4}]|{1}", 7, "x"));
        // `{{` and `}}` print literal braces, so `{{{1}}}` is the second argument wrapped in a
        // pair of them.
        Assert.Equal("1.50 {b} c", TextUtil.Format("{0:0.00} {{{1}}} {2}", 1.5, "b", 'c'));
        Assert.Equal("a--d", TextUtil.Format("{0}-{1}-{3}", "a", null, null, "d"));
        // The cast passes one null argument, which prints as nothing. A bare null would be taken
        // as a missing argument array, which is an error.
        Assert.Equal("<>", TextUtil.Format("<{0}>", (object?)null));
    }

    [Fact]
    public void Format_formats_arguments_in_the_current_culture()
    {
        using var _ = CultureScope.Comma();

        Assert.Equal("1,5 / \u22122", TextUtil.Format("{0} / {1}", 1.5, -2));
    }

    [Fact]
    public void Format_names_the_missing_format_before_the_missing_arguments()
    {
        // The same message is expected for each argument count. When both format and arguments are
        // null, the format is reported.
        Assert.Equal("Format is invalid.", Assert.ThrowsAny<ArgumentException>(() => TextUtil.Format(null!, 1)).Message);
        Assert.Equal("Format is invalid.", Assert.ThrowsAny<ArgumentException>(() => TextUtil.Format(null!, 1, 2)).Message);
        Assert.Equal("Format is invalid.", Assert.ThrowsAny<ArgumentException>(() => TextUtil.Format(null!, 1, 2, 3)).Message);
        Assert.Equal("Format is invalid.", Assert.ThrowsAny<ArgumentException>(() => TextUtil.Format(null!, null!)).Message);
        Assert.Equal("Args is invalid.", Assert.ThrowsAny<ArgumentException>(() => TextUtil.Format("{0}", null!)).Message);
    }

    /// <summary>
    /// With one argument supplied these are, in order, an index out of range, an unclosed brace, a
    /// stray closing brace and an index that is not a number.
    /// </summary>
    [Theory]
    [InlineData("{1}")]
    [InlineData("{0")]
    [InlineData("a}")]
    [InlineData("{x}")]
    public void Format_rejects_malformed_placeholders(string format)
    {
        Assert.Throws<FormatException>(() => TextUtil.Format(format, 1));
    }

    [Fact]
    public void Format_starts_from_an_empty_buffer_after_a_failure()
    {
        // The text before `{1}` is valid and could already be written when the missing argument is
        // found. The next call must not begin with it.
        Assert.Throws<FormatException>(() => TextUtil.Format("left over {0} {1}", "text"));

        Assert.Equal("x2", TextUtil.Format("x{0}", 2));
    }

    [Fact]
    public void Format_grows_past_the_initial_capacity_and_keeps_working_for_short_texts()
    {
        string longText = new('a', 5000);

        Assert.Equal(longText + "!", TextUtil.Format("{0}!", longText));
        Assert.Equal("ok", TextUtil.Format("{0}", "ok"));
    }

    /// <summary>
    /// "\r\n" counts as one break, while "\n" or "\r" alone is also one. A break ends a line and
    /// does not open another, so "a\n" is one line. In "a\n\r\nb" the first break ends "a" and the
    /// second ends an empty line.
    /// </summary>
    [Theory]
    [InlineData("a\r\nb\nc", new[] { "a", "b", "c" })]
    [InlineData("a\n", new[] { "a" })]
    [InlineData("a\n\nb", new[] { "a", "", "b" })]
    [InlineData("\n", new[] { "" })]
    [InlineData("a\r\rb", new[] { "a", "", "b" })]
    [InlineData("a\n\r\nb", new[] { "a", "", "b" })]
    [InlineData("a\rb", new[] { "a", "b" })]
    [InlineData("\r\n\r\n", new[] { "", "" })]
    [InlineData("one line", new[] { "one line" })]
    [InlineData("", new string[0])]
    [InlineData(null, new string[0])]
    public void SplitToLines_ends_a_line_at_each_break(string? text, string[] expected)
    {
        Assert.Equal(expected, TextUtil.SplitToLines(text));
    }

    [Fact]
    public void GetFullName_qualifies_the_name_with_the_types_full_name()
    {
        Assert.Equal("Velomir.Tests.Util.Player.hp", TextUtil.GetFullName(typeof(Player), "hp"));
        Assert.Equal("Velomir.Tests.Util.Player.hp", TextUtil.GetFullName<Player>("hp"));
        // An empty or null name gives the type name alone, without a trailing point.
        Assert.Equal("Velomir.Tests.Util.Player", TextUtil.GetFullName(typeof(Player), ""));
        Assert.Equal("Velomir.Tests.Util.Player", TextUtil.GetFullName<Player>(null));
    }

    [Fact]
    public void GetFullName_refuses_a_missing_type()
    {
        Assert.Equal("Type is invalid.", Assert.ThrowsAny<ArgumentException>(() => TextUtil.GetFullName(null!, "hp")).Message);
    }

    /// <summary>
    /// Only a leading "m_" is dropped. A space goes before a capital that follows something other
    /// than a capital, or that ends a run of capitals and starts a word: "XMLReader" splits before
    /// the "R" because "e" follows it, while "URL" stays whole.
    /// </summary>
    [Theory]
    [InlineData("m_PlayerName", "Player Name")]
    [InlineData("m_XMLReader", "XML Reader")]
    [InlineData("maxValue", "max Value")]
    [InlineData("m_isOn", "is On")]
    [InlineData("URL", "URL")]
    [InlineData("ABc", "A Bc")]
    [InlineData("PlayerName", "Player Name")]
    [InlineData("my_m_Value", "my_m_ Value")]
    [InlineData("m_", "")]
    [InlineData("", "")]
    [InlineData(null, "")]
    public void FieldNameForDisplay_turns_a_field_name_into_a_caption(string? fieldName, string expected)
    {
        Assert.Equal(expected, TextUtil.FieldNameForDisplay(fieldName));
    }
}
