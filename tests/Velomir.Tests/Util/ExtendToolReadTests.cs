/*
 * Checks how ExtendTool reads shortened amounts back. FormatUnitToNumber multiplies by the factor
 * of the suffix, FormatUnitToFolat gives the number in front of the suffix, FormatUnitToInit reads
 * plain integers and GetUnit returns the suffix alone. The number part is parsed in the current
 * culture, so tests that parse text open a culture scope first. Errors differ by method: the first
 * two throw, while FormatUnitToInit answers with zero.
 */
using Velomir.Util;

namespace Velomir.Tests.Util;

public class ExtendToolReadTests
{
    private const decimal E18 = 1_000_000_000_000_000_000m;
    private const decimal E26 = 100_000_000_000_000_000_000_000_000m;

    /// <summary>
    /// Besides the suffix, the number part may hold outer spaces, a space before the unit, group
    /// separators and a sign on either side: 5- reads as -5.
    /// </summary>
    public static TheoryData<string, decimal> Numbers => new()
    {
        { "1.5k", 1500m },
        { "2ab", 2 * E18 },
        { "3ae", 3 * E26 },
        { "42", 42m },
        { "-1.5m", -1_500_000m },
        { " 2.5 b", 2_500_000_000m },
        { "5-", -5m },
        { "1,234.5", 1234.5m },
        { "7.9228ae", 7.9228m * E26 },
    };

    [Theory]
    [MemberData(nameof(Numbers))]
    public void FormatUnitToNumber_applies_the_units_factor(string text, decimal expected)
    {
        using var _ = CultureScope.Point();

        Assert.Equal(expected, ExtendTool.FormatUnitToNumber(text));
    }

    /// <summary>
    /// Units are lower case, so the K of 1.5K stays in the text and spoils the number. A lone k
    /// leaves nothing to parse once the unit is taken off.
    /// </summary>
    [Theory]
    [InlineData("1.5K")]
    [InlineData("abc")]
    [InlineData("k")]
    [InlineData("")]
    [InlineData("1.2.3m")]
    public void FormatUnitToNumber_rejects_text_that_is_no_number(string text)
    {
        using var _ = CultureScope.Point();

        Assert.Throws<FormatException>(() => ExtendTool.FormatUnitToNumber(text));
    }

    /// <summary>
    /// A decimal ends near 7.9228e28. 792.3ae is 7.923e28 and just misses, the second text is too
    /// large before a unit matters, and the third is fine as a number but overflows when multiplied
    /// by 1e24.
    /// </summary>
    [Theory]
    [InlineData("792.3ae")]
    [InlineData("80000000000000000000000000000")]
    [InlineData("100000000ad")]
    public void FormatUnitToNumber_reports_an_overflow_beyond_the_decimal_range(string text)
    {
        using var _ = CultureScope.Point();

        Assert.Throws<OverflowException>(() => ExtendTool.FormatUnitToNumber(text));
    }

    [Fact]
    public void Text_readers_refuse_a_missing_text()
    {
        Assert.Throws<ArgumentNullException>(() => ExtendTool.FormatUnitToNumber(null!));
        Assert.Throws<ArgumentNullException>(() => ExtendTool.FormatUnitToFolat((string)null!));
        Assert.Throws<ArgumentNullException>(() => ExtendTool.GetUnit(null!));
    }

    /// <summary>
    /// Attributes cannot hold decimals, so the expected values come as doubles and are cast below;
    /// these values are exact in both types. The dot is the group separator here, and the minus
    /// sign is U+2212.
    /// </summary>
    [Theory]
    [InlineData("1,5k", 1500)]
    [InlineData("2.000,5", 2000.5)]
    [InlineData("\u22123m", -3_000_000)]
    public void FormatUnitToNumber_reads_in_the_current_culture(string text, double expected)
    {
        using var _ = CultureScope.Comma();

        Assert.Equal((decimal)expected, ExtendTool.FormatUnitToNumber(text));
    }

    /// <summary>
    /// The unit is cut off without being applied, so 7ad gives 7. Exponents are accepted too:
    /// -2.5e2 is -250.
    /// </summary>
    [Theory]
    [InlineData("1.5k", 1.5f)]
    [InlineData("7ad", 7f)]
    [InlineData("12", 12f)]
    [InlineData(" -2.5e2 ", -250f)]
    [InlineData("1,000.25aa", 1000.25f)]
    public void FormatUnitToFolat_text_gives_the_number_without_the_factor(string text, float expected)
    {
        using var _ = CultureScope.Point();

        Assert.Equal(expected, ExtendTool.FormatUnitToFolat(text));
    }

    [Theory]
    [InlineData("1.5K")]
    [InlineData("abc")]
    [InlineData("m")]
    public void FormatUnitToFolat_text_rejects_text_that_is_no_number(string text)
    {
        using var _ = CultureScope.Point();

        Assert.Throws<FormatException>(() => ExtendTool.FormatUnitToFolat(text));
    }

    /// <summary>
    /// float.Parse on modern .NET returns infinity for such text instead of throwing, so the
    /// OverflowException pinned here needs a check in the method. The number alone is too large in
    /// both rows; the k plays no part.
    /// </summary>
    [Theory]
    [InlineData("1e39")]
    [InlineData("-4e40k")]
    public void FormatUnitToFolat_text_reports_an_overflow_beyond_the_float_range(string text)
    {
        using var _ = CultureScope.Point();

        Assert.Throws<OverflowException>(() => ExtendTool.FormatUnitToFolat(text));
    }

    [Fact]
    public void FormatUnitToFolat_text_reads_in_the_current_culture()
    {
        using var _ = CultureScope.Comma();

        Assert.Equal(1.5f, ExtendTool.FormatUnitToFolat("1,5k"));
    }

    /// <summary>
    /// The unit is found from the amount itself: 999999 is still in the k range and gives 999.999.
    /// -7000 comes back whole, because negative amounts have no unit.
    /// </summary>
    public static TheoryData<decimal, float> DecimalAmounts => new()
    {
        { 1500m, 1.5f },
        { 999m, 999f },
        { 5 * E26, 5f },
        { 2_500_000_000m, 2.5f },
        { -7000m, -7000f },
        { 999_999m, 999.999f },
    };

    [Theory]
    [MemberData(nameof(DecimalAmounts))]
    public void FormatUnitToFolat_decimal_divides_by_the_factor_of_its_unit(decimal amount, float expected)
    {
        Assert.Equal(expected, ExtendTool.FormatUnitToFolat(amount));
    }

    /// <summary>
    /// Zero stands for failure as well as for a real zero, and callers cannot tell them apart.
    /// Units, fractions, group separators and null all lead there, as does 2147483648, one more
    /// than an int holds.
    /// </summary>
    [Theory]
    [InlineData(" 42 ", 42)]
    [InlineData("-7", -7)]
    [InlineData("+5", 5)]
    [InlineData("12k", 0)]
    [InlineData("1.5", 0)]
    [InlineData("1,000", 0)]
    [InlineData("", 0)]
    [InlineData(null, 0)]
    [InlineData("2147483648", 0)]
    [InlineData("-2147483648", int.MinValue)]
    public void FormatUnitToInit_reads_a_plain_integer_or_gives_zero(string? text, int expected)
    {
        using var _ = CultureScope.Point();

        Assert.Equal(expected, ExtendTool.FormatUnitToInit(text));
    }

    /// <summary>
    /// 9ab also ends in b, so the two-letter units have to be tried first or the answer would be b.
    /// Without a known unit the result is the empty string, not null.
    /// </summary>
    [Theory]
    [InlineData("3.2aa", "aa")]
    [InlineData("9ab", "ab")]
    [InlineData("9b", "b")]
    [InlineData("1ae", "ae")]
    [InlineData("4t", "t")]
    [InlineData("2m", "m")]
    [InlineData("5k", "k")]
    [InlineData("100", "")]
    [InlineData("1.5K", "")]
    [InlineData("2AB", "")]
    [InlineData("", "")]
    public void GetUnit_prefers_two_letter_suffixes_and_is_case_sensitive(string text, string expected)
    {
        Assert.Equal(expected, ExtendTool.GetUnit(text));
    }
}
