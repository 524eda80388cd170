using System.Reflection;
using Velomir.Infra;

namespace Velomir.Tests.Infra;

// The toolkit's names and numbers that go out as they are (to analytics, to the notification hub, to a
// report). No screen here uses them, so there is no behaviour to test them through: what is checked is that
// they keep the system's spelling. The token placements are tested where they act (AdOrchestrationTests).
public class ConstTests
{
    /// <summary>
    /// IsLiteral keeps compile-time constants, so static fields such as arrays are passed over.
    /// </summary>
    private static IEnumerable<FieldInfo> TextConstants(Type type) =>
        type.GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(field => field.IsLiteral && field.FieldType == typeof(string));

    // A name that is not its own text is a typo that reports under another name.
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

    // The exceptions to the rule above and to the numbering, as the system has them.
    [Fact]
    public void The_gun_trail_placement_keeps_its_trailing_blank_and_no_prop_source_is_666()
    {
        Assert.Equal("show_reward_guntrail ", Const.show_reward_guntrail);
        Assert.Equal(666, (int)GetPropSource.No);
        Assert.False(Enum.IsDefined(typeof(GetPropSource), 5));
    }
}
