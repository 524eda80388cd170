/*
 * Pins the time and number printing of `UtilTools`: Unix timestamps, dates, two-decimal figures
 * and minute-second displays. Timestamps are read from a `FixedClock` with a chosen instant and
 * local zone, except in one test that uses the system clock. Most printing tests set the culture
 * through a `CultureScope`, because separators and signs vary with it.
 */
using Velomir.Util;

namespace Velomir.Tests.Util;

public class UtilToolsTimeTests
{
    /// <summary>
    /// So close to the epoch, a zone offset slipping into the sum would be obvious: nine hours
    /// would shift the result by 32400.
    /// </summary>
    private static readonly DateTimeOffset OneSecondAfterEpoch = new(1970, 1, 1, 0, 0, 1, TimeSpan.Zero);

    [Theory]
    [InlineData(9, 0)]
    [InlineData(-12, 0)]
    [InlineData(14, 0)]
    [InlineData(5, 45)]
    [InlineData(-3, 30)]
    [InlineData(0, 0)]
    public void GetTimestamp_is_one_second_after_the_epoch_in_any_local_zone(int hours, int minutes)
    {
        var clock = new FixedClock(OneSecondAfterEpoch, FixedClock.Zone(hours, minutes));

        Assert.Equal(1L, UtilTools.GetTimestamp(clock));
    }

    /// <summary>
    /// Fractions are cut toward zero, so half a second before the epoch gives 0, where rounding
    /// down would give -1. The 2038 row is one above `int.MaxValue` and needs a long.
    /// </summary>
    public static TheoryData<DateTimeOffset, long> Instants => new()
    {
        { new DateTimeOffset(1970, 1, 1, 0, 0, 0, TimeSpan.Zero), 0L },
        { new DateTimeOffset(2001, 9, 9, 1, 46, 40, TimeSpan.Zero), 1_000_000_000L },
        { new DateTimeOffset(2038, 1, 19, 3, 14, 8, TimeSpan.Zero), 2_147_483_648L },
        { new DateTimeOffset(1970, 1, 1, 0, 0, 1, 999, TimeSpan.Zero), 1L },
        { new DateTimeOffset(1969, 12, 31, 23, 59, 59, 500, TimeSpan.Zero), 0L },
        { new DateTimeOffset(1969, 12, 31, 23, 59, 58, TimeSpan.Zero), -2L },
    };

    [Theory]
    [MemberData(nameof(Instants))]
    public void GetTimestamp_counts_whole_seconds_cut_toward_zero(DateTimeOffset utcNow, long expected)
    {
        var clock = new FixedClock(utcNow, FixedClock.Zone(-7));

        Assert.Equal(expected, UtilTools.GetTimestamp(clock));
    }

    [Fact]
    public void GetTimestamp_follows_the_system_clock()
    {
        long before = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        long stamp = UtilTools.GetTimestamp();
        long after = DateTimeOffset.UtcNow.ToUnixTimeSeconds();

        // The range includes both ends, so the test holds whether or not a second ticks over
        // between the readings.
        Assert.InRange(stamp, before, after);
    }

    /// <summary>
    /// The year is padded to four digits, and the late time of day passed below must not move the
    /// date.
    /// </summary>
    [Theory]
    [InlineData(2024, 3, 5, "2024-03-05")]
    [InlineData(1999, 12, 31, "1999-12-31")]
    [InlineData(5, 1, 9, "0005-01-09")]
    public void ToTimeYYYYMMDD_prints_year_month_and_day(int year, int month, int day, string expected)
    {
        using var _ = CultureScope.Point();

        Assert.Equal(expected, UtilTools.ToTimeYYYYMMDD(new DateTime(year, month, day, 23, 59, 59)));
    }

    [Fact]
    public void ToTimeYYYYMMDD_keeps_the_gregorian_date_in_a_culture_with_another_calendar()
    {
        // The default calendar of this culture is the Buddhist one, in which 2024 is the year
        // 2567.
        using var _ = CultureScope.Named("th-TH");

        Assert.Equal("2024-03-05", UtilTools.ToTimeYYYYMMDD(new DateTime(2024, 3, 5)));
    }

    [Fact]
    public void ToTime_prints_the_current_cultures_short_date_and_long_time()
    {
        var moment = new DateTime(2024, 3, 5, 14, 7, 9);

        using (CultureScope.Point())
        {
            Assert.Equal("03/05/2024 14:07:09", UtilTools.ToTime(moment));
        }

        using (CultureScope.Comma())
        {
            Assert.Equal("05.03.2024 14:07:09", UtilTools.ToTime(moment));
        }
    }

    /// <summary>
    /// Digits are cut, not rounded, and trailing zeros are dropped: 1.005 is cut to 1.00 and prints
    /// as "1". A negative value that is cut to nothing prints without a minus sign.
    /// </summary>
    [Theory]
    [InlineData(3.14159f, "3.14")]
    [InlineData(2.999f, "2.99")]
    [InlineData(-1.239f, "-1.23")]
    [InlineData(5f, "5")]
    [InlineData(1.005f, "1")]
    [InlineData(0.1f, "0.1")]
    [InlineData(-0.009f, "0")]
    public void BaoliuLiangWei_keeps_two_decimals_by_cutting(float value, string expected)
    {
        using var _ = CultureScope.Point();

        Assert.Equal(expected, UtilTools.BaoliuLiangWei(value));
    }

    [Fact]
    public void BaoliuLiangWei_prints_in_the_current_culture()
    {
        using var _ = CultureScope.Comma();

        Assert.Equal("\u22123,14", UtilTools.BaoliuLiangWei(-3.14159f));
    }

    /// <summary>
    /// 125 is 2 * 60 + 5. Minutes may outgrow two digits, as there is no hour part. For -61 the
    /// quotient and the remainder are both -1, so each part carries its own sign.
    /// </summary>
    [Theory]
    [InlineData(125, "02:05")]
    [InlineData(59, "00:59")]
    [InlineData(6000, "100:00")]
    [InlineData(-61, "-01:-01")]
    [InlineData(0, "00:00")]
    public void ToSecond_prints_two_digit_minutes_and_seconds(int value, string expected)
    {
        using var _ = CultureScope.Point();

        Assert.Equal(expected, UtilTools.ToSecond(value));
    }

    /// <summary>
    /// Milliseconds are rounded without a carry: 59.9996 leaves 999.6, printed as 1000 beside 59
    /// seconds. A half goes away from zero, so 62.5 becomes 063. Each part has its own sign, and a
    /// part that comes to zero shows none.
    /// </summary>
    [Theory]
    [InlineData(75.5f, "01'15\"500")]
    [InlineData(59.9996f, "00'59\"1000")]
    [InlineData(-1.5f, "00'-01\"-500")]
    [InlineData(0f, "00'00\"000")]
    [InlineData(3600.25f, "60'00\"250")]
    [InlineData(61.0625f, "01'01\"063")]
    [InlineData(-0.0001f, "00'00\"000")]
    [InlineData(-60.0004f, "-01'00\"000")]
    public void ToMinSecMS_prints_minutes_seconds_and_milliseconds(float value, string expected)
    {
        using var _ = CultureScope.Point();

        Assert.Equal(expected, UtilTools.ToMinSecMS(value));
    }
}
