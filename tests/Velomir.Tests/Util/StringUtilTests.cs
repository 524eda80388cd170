/*
 * Pins how `StringUtil` turns text into numbers and cuts a file name out of a path. The number
 * readers answer zero for missing, malformed or out-of-range text, whereas `GetFileName` throws.
 * Tests that parse numbers hold a `CultureScope` until they end, because separators and signs
 * depend on the current culture.
 */
using Velomir.Util;

namespace Velomir.Tests.Util;

public class StringUtilTests
{
    /// <summary>
    /// Outer blanks and a sign are accepted, but decimal points and group separators are not. One
    /// above `int.MaxValue` gives 0 and does not wrap round.
    /// </summary>
    [Theory]
    [InlineData(" 42 ", 42)]
    [InlineData("-7", -7)]
    [InlineData("+3", 3)]
    [InlineData("4.2", 0)]
    [InlineData("1,000", 0)]
    [InlineData("abc", 0)]
    [InlineData("", 0)]
    [InlineData(null, 0)]
    [InlineData("2147483647", int.MaxValue)]
    [InlineData("2147483648", 0)]
    public void ToInt_reads_a_whole_int32_or_gives_zero(string? text, int expected)
    {
        using var _ = CultureScope.Point();

        Assert.Equal(expected, StringUtil.ToInt(text));
    }

    [Theory]
    [InlineData("8589934592", 8589934592L)]
    [InlineData(" -9223372036854775808 ", long.MinValue)]
    [InlineData("9223372036854775808", 0L)]
    [InlineData("1.0", 0L)]
    [InlineData(null, 0L)]
    public void ToLong_reads_a_whole_int64_or_gives_zero(string? text, long expected)
    {
        using var _ = CultureScope.Point();

        Assert.Equal(expected, StringUtil.ToLong(text));
    }

    /// <summary>
    /// Unlike the whole-number readers, this one takes group separators and exponents. 1e39 is
    /// beyond the range of a float and gives 0, not infinity.
    /// </summary>
    [Theory]
    [InlineData("3.5", 3.5f)]
    [InlineData(" -2.25 ", -2.25f)]
    [InlineData("1,234.5", 1234.5f)]
    [InlineData("1e3", 1000f)]
    [InlineData("abc", 0f)]
    [InlineData("", 0f)]
    [InlineData(null, 0f)]
    [InlineData("1e39", 0f)]
    public void ToFloat_reads_a_float_or_gives_zero(string? text, float expected)
    {
        using var _ = CultureScope.Point();

        Assert.Equal(expected, StringUtil.ToFloat(text));
    }

    /// <summary>
    /// Here the comma is the decimal mark, the point groups digits and the minus sign is U+2212.
    /// </summary>
    [Theory]
    [InlineData("3,5", 3.5f)]
    [InlineData("1.234,5", 1234.5f)]
    [InlineData("\u22121,5", -1.5f)]
    public void ToFloat_reads_in_the_current_culture(string text, float expected)
    {
        using var _ = CultureScope.Comma();

        Assert.Equal(expected, StringUtil.ToFloat(text));
    }

    [Theory]
    [InlineData("Audio/bgm.mp3", "bgm")]
    [InlineData("icon.png", "icon")]
    [InlineData("a/b.c/d.tar.gz", "d.tar")]
    [InlineData("Audio/.hidden", "")]
    public void GetFileName_gives_the_text_between_the_last_slash_and_the_last_point(string path, string expected)
    {
        Assert.Equal(expected, StringUtil.GetFileName(path));
    }

    /// <summary>
    /// In "dir.v2/readme" the last point stands before the last slash, so it belongs to the
    /// directory and does not count as an extension.
    /// </summary>
    [Theory]
    [InlineData("noext")]
    [InlineData("dir.v2/readme")]
    [InlineData("Audio/")]
    public void GetFileName_rejects_a_path_without_an_extension_after_its_last_slash(string path)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => StringUtil.GetFileName(path));
    }

    [Fact]
    public void GetFileName_refuses_a_missing_path()
    {
        Assert.Throws<ArgumentNullException>(() => StringUtil.GetFileName(null!));
    }
}
