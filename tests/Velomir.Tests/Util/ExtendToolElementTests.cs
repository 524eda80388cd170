/*
 * Checks the ExtendTool overloads that write a shortened amount or a distance into a UI element
 * instead of returning it. A typical test opens a TestWorld, fixes the culture, attaches the
 * element to a new SceneObject, calls ExtendTool and reads the element's text back. The expected
 * strings depend on the culture scope, so it has to be open before the call.
 */
using Velomir.Platform.Scene;
using Velomir.Platform.Ui;
using Velomir.Tests.Support;
using Velomir.Util;

namespace Velomir.Tests.Util;

public class ExtendToolElementTests
{
    [Theory]
    [InlineData(1500, 1, "x", 0, "x1.5k")]
    [InlineData(1500, 1, "x", 1, "1.5kx")]
    [InlineData(500, 1, "x", 1, "500x")]
    [InlineData(1234567, 3, null, 0, "1.235m")]
    public void FormatCoin_sets_the_short_form_on_a_text_element(int coin, int fixNum, string? connector, int forward, string expected)
    {
        using var world = new TestWorld();
        using var _ = CultureScope.Point();
        var label = new SceneObject("coins").AddComponent<UIText>();
        label.text = "old";

        ExtendTool.FormatCoin(label, coin, fixNum, connector, forward);

        Assert.Equal(expected, label.text);
    }

    /// <summary>
    /// Forward 7 acts like 1: zero puts the connector in front, these other values put it behind.
    /// 999 lies below the first unit, so its two decimals are not printed.
    /// </summary>
    [Theory]
    [InlineData(1500, 1, "x", 0, "x1.5k")]
    [InlineData(1500, 1, "x", 7, "1.5kx")]
    [InlineData(999, 2, null, 0, "999")]
    public void FormatCoin_puts_the_short_form_into_an_input_field_and_tells_its_listeners(
        int coin, int fixNum, string? connector, int forward, string expected)
    {
        using var world = new TestWorld();
        using var _ = CultureScope.Point();
        var field = new SceneObject("amount").AddComponent<UIInputField>();
        var heard = new List<string>();
        // Subscribed before the call, so that the list catches what the call raises; the
        // comparison below wants exactly one event, carrying the finished text.
        field.onValueChanged.AddListener(heard.Add);

        ExtendTool.FormatCoin(field, coin, fixNum, connector, forward);

        Assert.Equal(expected, field.text);
        Assert.Equal(new[] { expected }, heard);
    }

    [Fact]
    public void FormatCoin_into_an_input_field_keeps_to_its_character_limit()
    {
        using var world = new TestWorld();
        using var _ = CultureScope.Point();
        var field = new SceneObject("amount").AddComponent<UIInputField>();
        // 1234567 with three decimals is 1.235m. The limit of four characters cuts that to 1.23,
        // so the unit is lost as well.
        field.characterLimit = 4;

        ExtendTool.FormatCoin(field, 1_234_567m, 3, null, 0);

        Assert.Equal("1.23", field.text);
    }

    [Fact]
    public void FormatCoin_follows_the_current_culture_on_both_elements()
    {
        using var world = new TestWorld();
        using var _ = CultureScope.Comma();
        var label = new SceneObject("coins").AddComponent<UIText>();
        var field = new SceneObject("amount").AddComponent<UIInputField>();

        ExtendTool.FormatCoin(label, 1250m, 2, null, 0);
        ExtendTool.FormatCoin(field, 1250m, 2, "$", 0);

        Assert.Equal("1,25k", label.text);
        Assert.Equal("$1,25k", field.text);
    }

    /// <summary>
    /// The fraction is cut, not rounded, and fixNum adds no decimals: 12.9 with fixNum 2 still
    /// gives 12m.
    /// </summary>
    [Theory]
    [InlineData(12.9f, 2, "12m")]
    [InlineData(-3.7f, 0, "-3m")]
    [InlineData(0.99f, 5, "0m")]
    public void FormatDistance_sets_whole_metres_on_a_text_element(float distance, int fixNum, string expected)
    {
        using var world = new TestWorld();
        using var _ = CultureScope.Point();
        var label = new SceneObject("distance").AddComponent<UIText>();

        ExtendTool.FormatDistance(label, distance, fixNum);

        Assert.Equal(expected, label.text);
    }

    [Fact]
    public void A_missing_element_is_an_error()
    {
        // The casts pick the overload, since a bare null would fit both UIText and UIInputField.
        Assert.Throws<ArgumentNullException>(() => ExtendTool.FormatCoin((UIText)null!, 1m, 0, null, 0));
        Assert.Throws<ArgumentNullException>(() => ExtendTool.FormatCoin((UIInputField)null!, 1m, 0, null, 0));
        Assert.Throws<ArgumentNullException>(() => ExtendTool.FormatDistance(null!, 1f, 0));
    }
}
