/*
 * Pins the strings ExtendTool returns for amounts, distances and times. An amount is divided by
 * the factor of the largest unit it reaches, rounded to fixNum decimals and given the unit's
 * suffix; one test sends the result back through FormatUnitToNumber. The tests open a culture
 * scope first, because the decimal separator and the minus sign come from the current culture.
 */
using Velomir.Util;

namespace Velomir.Tests.Util;

public class ExtendToolFormatTests
{
    /// <summary>
    /// The factors of ad and ae. Units grow by 1000 up to ad, but ae follows after a step of only
    /// 100.
    /// </summary>
    private const decimal E24 = 1_000_000_000_000_000_000_000_000m;
    private const decimal E26 = 100_000_000_000_000_000_000_000_000m;

    /// <summary>
    /// The unit is chosen before rounding, so 999.5 becomes 1000 without a k, and 999999 becomes
    /// 1000.00k rather than 1.00m. Halves round away from zero: 2500 with no decimals is 3k, and
    /// -0.5 is -1. Negative amounts get no unit, -0.4 loses its sign, and a fixNum of -1 works like
    /// 0.
    /// </summary>
    public static TheoryData<decimal, int, string> ShortForms => new()
    {
        { 0m, 2, "0" },
        { 999m, 2, "999" },
        { 999.5m, 2, "1000" },
        { 1000m, 2, "1.00k" },
        { 1234m, 2, "1.23k" },
        { 1235m, 2, "1.24k" },
        { 999_999m, 2, "1000.00k" },
        { 1_000_000m, 2, "1.00m" },
        { 2_500_000_000m, 2, "2.50b" },
        { 1_000_000_000_000m, 2, "1.00t" },
        { 1_000_000_000_000_000m, 2, "1.00aa" },
        { 1_000_000_000_000_000_000m, 2, "1.00ab" },
        { 1_000_000_000_000_000_000_000m, 2, "1.00ac" },
        { E24, 2, "1.00ad" },
        { 10 * E24, 2, "10.00ad" },
        { 99.999m * E24, 2, "100.00ad" },
        { E26, 2, "1.00ae" },
        { 10 * E26, 2, "10.00ae" },
        { decimal.MaxValue, 2, "792.28ae" },
        { -5000m, 2, "-5000" },
        { -0.4m, 2, "0" },
        { -0.5m, 2, "-1" },
        { 1500m, 0, "2k" },
        { 2500m, 0, "3k" },
        { 1499m, 0, "1k" },
        { 1250m, 1, "1.3k" },
        { 1234567m, 3, "1.235m" },
        { 1234567m, -1, "1m" },
        { 1000m, 5, "1.00000k" },
    };

    [Theory]
    [MemberData(nameof(ShortForms))]
    public void GetFormatCoin_prints_the_short_form(decimal coin, int fixNum, string expected)
    {
        using var _ = CultureScope.Point();

        Assert.Equal(expected, ExtendTool.GetFormatCoin(coin, fixNum));
    }

    /// <summary>
    /// Here the number of decimals is fixed at one. 1.25 with the factor of ab rounds up to 1.3AB,
    /// and -2000 stays whole, as in the lower-case form.
    /// </summary>
    public static TheoryData<decimal, string> UpperCaseForms => new()
    {
        { 1234m, "1.2K" },
        { 1234567m, "1.2M" },
        { 999m, "999" },
        { 1_250_000_000_000_000_000m, "1.3AB" },
        { E26, "1.0AE" },
        { -2000m, "-2000" },
    };

    [Theory]
    [MemberData(nameof(UpperCaseForms))]
    public void GetFormatCoinDaXie_prints_one_decimal_and_an_upper_case_suffix(decimal coin, string expected)
    {
        using var _ = CultureScope.Point();

        Assert.Equal(expected, ExtendTool.GetFormatCoinDaXie(coin));
    }

    [Theory]
    [InlineData(1500, 1, "x", 0, "x1.5k")]
    [InlineData(1500, 1, "x", 1, "1.5kx")]
    [InlineData(1500, 1, "x", -3, "1.5kx")]
    [InlineData(500, 1, "x", 1, "500x")]
    [InlineData(1500, 1, null, 0, "1.5k")]
    [InlineData(1500, 1, "", 0, "1.5k")]
    public void FormatCoin_joins_the_connector_in_front_only_for_forward_zero(
        int coin, int fixNum, string? connector, int forward, string expected)
    {
        using var _ = CultureScope.Point();

        Assert.Equal(expected, ExtendTool.FormatCoin(coin, fixNum, connector, forward));
    }

    /// <summary>
    /// The minus sign expected here is U+2212, not the ASCII hyphen. 1000,00k shows that no group
    /// separator is put in even when the number reaches four digits.
    /// </summary>
    [Theory]
    [InlineData(1234, 2, "1,23k")]
    [InlineData(999_999, 2, "1000,00k")]
    [InlineData(-5000, 2, "\u22125000")]
    public void Short_form_uses_the_current_cultures_separator_and_minus_sign_without_groups(int coin, int fixNum, string expected)
    {
        using var _ = CultureScope.Comma();

        Assert.Equal(expected, ExtendTool.GetFormatCoin(coin, fixNum));
    }

    /// <summary>
    /// Reading back returns what was printed, not what went in: 1235 prints as 1.24k, which reads
    /// as 1240. 999 has no unit and survives unchanged.
    /// </summary>
    [Theory]
    [InlineData(1234, 2, 1230)]
    [InlineData(1235, 2, 1240)]
    [InlineData(2_468_000, 1, 2_500_000)]
    [InlineData(999, 2, 999)]
    public void Printed_text_reads_back_as_the_amount_rounded_to_the_printed_decimals(int coin, int fixNum, int readBack)
    {
        using var _ = CultureScope.Point();

        Assert.Equal(readBack, ExtendTool.FormatUnitToNumber(ExtendTool.GetFormatCoin(coin, fixNum)));
    }

    /// <summary>
    /// Cutting goes towards zero, so -3.7 becomes -3, where rounding down would give -4.
    /// </summary>
    [Theory]
    [InlineData(12.9f, "12m")]
    [InlineData(-3.7f, "-3m")]
    [InlineData(0.99f, "0m")]
    [InlineData(1500f, "1500m")]
    public void FormatDistance_cuts_to_whole_metres_whatever_fixNum(float distance, string expected)
    {
        using var _ = CultureScope.Point();

        Assert.Equal(expected, ExtendTool.FormatDistance(distance, 0));
        Assert.Equal(expected, ExtendTool.FormatDistance(distance, 3));
    }

    /// <summary>
    /// Minutes are not carried into hours, so 6000 seconds print as 100:00. For -61 the quotient
    /// and the remainder are both -1, and each is padded with its own sign.
    /// </summary>
    [Theory]
    [InlineData(125, "02:05")]
    [InlineData(0, "00:00")]
    [InlineData(59, "00:59")]
    [InlineData(6000, "100:00")]
    [InlineData(-61, "-01:-01")]
    public void SecondTOMinAndSec_prints_two_digit_minutes_and_seconds(int second, string expected)
    {
        using var _ = CultureScope.Point();

        Assert.Equal(expected, ExtendTool.SecondTOMinAndSec(second));
    }
}
