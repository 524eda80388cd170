/*
 * Guards constant values that other code compares as exact text or numbers. TextConstants reads
 * the string constants of a class by reflection, so a newly added constant is checked without
 * touching these tests. The reward placements are held in three places that must agree: the list
 * here, the reward_ constants and Const.TokenPlacements, and the shipped settings must have a
 * token for each.
 */
using System.Reflection;
using Velomir.Infra;
using Velomir.Platform.App;
using Velomir.Platform.Settings;

namespace Velomir.Tests.Infra;

public class ConstTests
{
    // The placements ad orchestration maps to analytics tokens, compared exactly.
    private static readonly string[] TokenPlacements =
    [
        "reward_luckybox", "reward_victory", "reward_diamandshop", "reward_supplypackage",
        "reward_energy", "reward_failsupplybox", "reward_earning3X", "reward_guntrial",
        "reward_newlevelgun", "reward_offlineearning", "reward_turntable", "reward_failearning3X",
    ];

    /// <summary>
    /// IsLiteral keeps compile-time constants, so static fields such as arrays are passed over.
    /// </summary>
    private static IEnumerable<FieldInfo> TextConstants(Type type) =>
        type.GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(field => field.IsLiteral && field.FieldType == typeof(string));

    [Fact]
    public void Gun_trail_placement_keeps_its_trailing_blank()
    {
        // The visible text has 20 characters and the blank makes 21. Trimming it would change the
        // value that is compared.
        Assert.Equal("show_reward_guntrail ", Const.show_reward_guntrail);
        Assert.Equal(21, Const.show_reward_guntrail.Length);
    }

    [Fact]
    public void Reward_constants_are_exactly_the_token_placements()
    {
        var rewards = TextConstants(typeof(Const))
            .Where(field => field.Name.StartsWith("reward_", StringComparison.Ordinal))
            .Select(field => (string)field.GetRawConstantValue()!)
            .Order(StringComparer.Ordinal);

        // Both sides are sorted by ordinal value, so declaration order is free, but a missing,
        // extra or repeated placement fails.
        Assert.Equal(TokenPlacements.Order(StringComparer.Ordinal), rewards);
        Assert.Equal(TokenPlacements.Order(StringComparer.Ordinal), Const.TokenPlacements.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void The_shipped_settings_give_every_token_placement_a_token()
    {
        var settings = new SettingsLoader().AddJsonFile(Path.Combine(AppPaths.AssetsDir, "settings.json"), optional: false).Build();
        Assert.All(Const.TokenPlacements, placement => Assert.NotNull(settings.AnalyticsToken(placement)));
    }

    [Theory]
    [InlineData(typeof(Const))]
    [InlineData(typeof(EventName))]
    public void Text_constants_hold_their_own_names(Type holder)
    {
        var mismatched = TextConstants(holder)
            .Where(field => field.Name != nameof(Const.show_reward_guntrail))
            .Where(field => (string)field.GetRawConstantValue()! != field.Name)
            .Select(field => field.Name);

        Assert.Empty(mismatched);
    }

    [Fact]
    public void No_prop_source_is_666_not_the_next_in_line()
    {
        Assert.Equal(666, (int)GetPropSource.No);
        // The value 5 must stay undefined, so No cannot slide into it by losing its explicit
        // number.
        Assert.False(Enum.IsDefined(typeof(GetPropSource), 5));
    }
}
