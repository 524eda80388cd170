/*
 * Checks EnumUtil's description lookup and its value-to-text tables against small fixture enums.
 * Each fixture brings one difficulty: shuffled declarations, negative values, a shared value or
 * one too large for int.
 */
using Velomir.Util;

namespace Velomir.Tests.Util;

public class EnumUtilTests
{
    /// <summary>
    /// An empty annotation still counts, so Spring gives "" and not its name. 99 matches no member
    /// and gives null even when a name is requested.
    /// </summary>
    [Theory]
    [InlineData(Season.Summer, true, "Warm")]
    [InlineData(Season.Summer, false, "Warm")]
    [InlineData(Season.Spring, true, "")]
    [InlineData(Season.Winter, true, "Winter")]
    [InlineData(Season.Winter, false, null)]
    [InlineData((Season)99, true, null)]
    [InlineData((Season)99, false, null)]
    public void GetDescription_prefers_the_annotation_then_the_name_on_request(Season value, bool nameInstead, string? expected)
    {
        Assert.Equal(expected, EnumUtil.GetDescription(value, nameInstead));
    }

    [Fact]
    public void EnumToDictionary_maps_each_value_in_ascending_order()
    {
        Dictionary<int, string> table = EnumUtil.EnumToDictionary(typeof(Season), value => "#" + value);

        Assert.Equal(
            [
                new(1, "#Spring"),
                new(2, "#Summer"),
                new(3, "#Autumn"),
                new(4, "#Winter"),
            ],
            table.ToArray());
    }

    [Fact]
    public void EnumToDictionary_puts_negative_members_first()
    {
        // Enum.GetValues sorts by unsigned magnitude, which would place -10 and -1 last; the table
        // must sort as signed numbers.
        var table = EnumUtil.EnumToDictionary(typeof(Signed), value => value.ToString());
        Assert.Equal([-10, -1, 0, 1], table.Keys);
    }

    [Theory]
    [InlineData(typeof(int))]
    [InlineData(typeof(string))]
    [InlineData(typeof(Enum))]
    public void EnumToDictionary_refuses_a_type_that_is_no_enumeration(Type type)
    {
        var error = Assert.Throws<ArgumentException>(() => EnumUtil.EnumToDictionary(type, value => value.ToString()));

        Assert.Equal("enumType", error.ParamName);
        // Compares only the start, because ArgumentException appends the parameter name to its
        // message.
        Assert.StartsWith("传入的参数必须是枚举类型！", error.Message);
    }

    [Fact]
    public void EnumToDictionary_refuses_two_names_for_one_value()
    {
        Assert.Throws<ArgumentException>(() => EnumUtil.EnumToDictionary(typeof(Twins), value => value.ToString()));
    }

    [Fact]
    public void EnumToDictionary_reports_a_value_beyond_int32()
    {
        // 3,000,000,000 exceeds int.MaxValue (2,147,483,647); an unchecked cast would silently
        // give the key -1,294,967,296.
        Assert.Throws<OverflowException>(() => EnumUtil.EnumToDictionary(typeof(Huge), value => value.ToString()));
    }
}
