/*
 * Drives the UI by keyboard through InputFixture and checks where the focus ring goes, which
 * control is tapped and who sees a key first. Keys pass from the sign-in sheet to the top-most
 * handler in the scene, and then to shortcuts and the default handling of Tab, Enter and Space.
 * Results are read from the fixture's picks, the list's calls, the panel's seen keys and the UI's
 * KeyboardFocus. The order of keys matters, since each one starts from the focus the one before it
 * left.
 */
using System.Numerics;
using Velomir.Platform.Device;
using Velomir.Platform.Input;
using Velomir.Platform.Scene;
using Velomir.Platform.Ui;

namespace Velomir.Tests.Input;

public class KeyRoutingTests
{
    /// <summary>
    /// Gives null both when nothing has the focus and when the control is not a component, so a
    /// lost ring shows up as null in the compared lists.
    /// </summary>
    private static string? Name(IUiClickable? control) => (control as Component)?.Name;

    [Fact]
    public void Tab_visits_the_reachable_controls_in_order_and_Enter_taps_the_focused_one()
    {
        using var f = new InputFixture();
        var seen = new List<string?>();
        for (var i = 0; i < 5; i++)
        {
            f.Key(UiKey.Tab);
            seen.Add(Name(f.Ui.KeyboardFocus));
        }

        // Row2 lies outside its list's viewport; the field is a stop; the order wraps.
        Assert.Equal(["A", "Go", "Row1", "Field", "A"], seen);
        // Focus is on A after the fifth Tab, so going backwards wraps to Field, and the next
        // Shift+Tab reaches Row1. Enter and Space then tap Row1 once each, which gives the two
        // picks.
        f.Key(UiKey.Tab, UiKeyModifiers.Shift);
        Assert.Equal("Field", Name(f.Ui.KeyboardFocus));
        f.Key(UiKey.Tab, UiKeyModifiers.Shift);
        f.Key(UiKey.Enter);
        f.Key(UiKey.Space);
        Assert.Equal(["row1", "row1"], f.Picks);
        Assert.Contains("reveal 310", f.List.Calls);
    }

    // Enter on the focused control, or on the default button with nothing focused, gives it the pressed look
    // for a moment, as a click's press does, and its fill is drawn that way; then it is back at rest.
    [Theory]
    [InlineData(true, "A", "a")]
    [InlineData(false, "Go", "go")]
    public void A_tap_from_the_keyboard_shows_the_pressed_look_briefly(bool focusFirst, string control, string pick)
    {
        using var f = new InputFixture();
        // One Tab puts the ring on A. Without it nothing is focused and Enter falls to the default
        // button, Go.
        if (focusFirst) f.Key(UiKey.Tab);
        var button = f.Object(control);
        f.World.StepAndDraw();
        Assert.Equal(UiControlState.Normal, f.Ui.StateOf(button));

        f.Key(UiKey.Enter);
        var drawn = f.World.StepAndDraw();
        Assert.Equal([pick], f.Picks);
        Assert.Equal(UiControlState.Pressed, f.Ui.StateOf(button));
        // The fill is compared only for A, whose rectangle and rest colour #203040 are written out
        // here. The expected colour comes from ControlTint itself, so a change of tint does not
        // break this test.
        if (focusFirst) Assert.Contains("rect 10,10 100x40 #" + Hex(ControlTint.Apply(ColorRgba.Parse("#203040"), UiControlState.Pressed)), drawn.Ops);

        // The look ends by itself on the clock: the app is woken for it even with no input.
        Assert.InRange(f.World.Engine.SecondsUntilDue(), 0, UiSystem.KeyPressSeconds);
        // Goes 0.05 seconds past the hold time, so that rounding of the clock cannot leave the
        // look just short of its end.
        f.World.Advance(UiSystem.KeyPressSeconds + 0.05);
        f.World.StepAndDraw();
        Assert.Equal(UiControlState.Normal, f.Ui.StateOf(button));
    }

    /// <summary>
    /// Leaves out alpha, as the expected drawing operation names the colour by its six RGB digits.
    /// </summary>
    private static string Hex(ColorRgba c) => $"{c.R:X2}{c.G:X2}{c.B:X2}";

    [Fact]
    public void A_covering_panel_limits_the_ring_to_its_own_controls_and_its_blocker_is_no_stop()
    {
        using var f = new InputFixture();
        f.Key(UiKey.Tab);
        f.Object("Panel").SetActive(true);
        // The ring on a covered control is gone, not drawn over the panel.
        Assert.Null(f.Ui.KeyboardFocus);
        // Two Tabs, because one would not show that the blocker is skipped: with Close as the only
        // stop, the second Tab wraps back to it.
        f.Key(UiKey.Tab);
        f.Key(UiKey.Tab);
        Assert.Equal("Close", Name(f.Ui.KeyboardFocus));
        f.Key(UiKey.Enter);
        Assert.Equal(["close"], f.Picks);
    }

    [Fact]
    public void When_the_covering_panel_closes_the_ring_returns_to_the_control_it_left()
    {
        using var f = new InputFixture();
        f.Key(UiKey.Tab);
        f.Key(UiKey.Tab);
        f.Object("Panel").SetActive(true);
        f.Key(UiKey.Tab);
        Assert.Equal("Close", Name(f.Ui.KeyboardFocus));
        // The focus was on Go when the panel opened, and it comes back without a key. The next Tab
        // goes on from there to Row1 instead of starting again at A.
        f.Object("Panel").SetActive(false);
        Assert.Equal("Go", Name(f.Ui.KeyboardFocus));
        f.Key(UiKey.Tab);
        Assert.Equal("Row1", Name(f.Ui.KeyboardFocus));
    }

    [Fact]
    public void Enter_without_focus_taps_the_visible_default_button_once_however_long_it_is_held()
    {
        using var f = new InputFixture();
        // One press and two repeats make a single pick; the second "go" comes from Space. Repeats
        // must not tap, or a held key would press the button again and again.
        f.Send(InputEvent.KeyDown(UiKey.Enter), InputEvent.KeyRepeat(UiKey.Enter), InputEvent.KeyRepeat(UiKey.Enter));
        f.Key(UiKey.Space);
        Assert.Equal(["go", "go"], f.Picks);

        f.Object("Panel").SetActive(true);
        // The default button is now covered by the panel, so Enter finds nothing to tap and the
        // picks stay at two.
        f.Key(UiKey.Enter);
        Assert.Equal(["go", "go"], f.Picks);
    }

    [Fact]
    public void Keys_go_to_the_top_most_handler_first_and_what_it_leaves_gets_the_default_handling()
    {
        using var f = new InputFixture();
        var console = 0;
        f.Ui.AddShortcut(UiKey.F1, () => console++);
        f.Object("Panel").SetActive(true);

        f.Key(UiKey.Up);
        f.Key(UiKey.F1);
        // Repeats are treated by key: Escape is seen once although it is sent twice, while the
        // repeat of Down reaches the panel without a press before it.
        f.Send(InputEvent.KeyDown(UiKey.Escape), InputEvent.KeyRepeat(UiKey.Escape), InputEvent.KeyRepeat(UiKey.Down));

        Assert.Equal([UiKey.Up, UiKey.F1, UiKey.Escape, UiKey.Down], f.PanelKeys.Seen);
        // The panel sees F1 but leaves it, so the shortcut still runs.
        Assert.Equal(1, console);
    }

    [Fact]
    public void The_sign_in_sheet_takes_keys_before_the_app_Escape_cancels_it_and_F1_still_passes()
    {
        using var f = new InputFixture();
        var answers = new List<bool>();
        var console = 0;
        f.Ui.AddShortcut(UiKey.F1, () => console++);
        f.Object("Panel").SetActive(true);
        f.World.Device.Overlay.ShowSignIn(new SignInRequest("Velomir", true, "Test user", answers.Add));

        // The sheet keeps Up and Enter to itself: neither reaches the panel, and Enter gives no
        // answer while no button of the sheet has the ring. F1 is passed on to the panel and then
        // to the shortcut.
        f.Key(UiKey.Up);
        f.Key(UiKey.Enter);
        f.Key(UiKey.F1);
        Assert.Empty(answers);
        f.Key(UiKey.Escape);

        Assert.Equal([false], answers);
        Assert.Null(f.World.Device.Overlay.SignIn);
        Assert.Equal([UiKey.F1], f.PanelKeys.Seen);
        Assert.Equal(1, console);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void The_sheet_s_buttons_take_the_ring_and_Enter(int tabs, bool expected)
    {
        using var f = new InputFixture();
        var answers = new List<bool>();
        f.World.Device.Overlay.ShowSignIn(new SignInRequest("Velomir", true, "Test user", answers.Add));
        // The first Tab stops at the button that answers true and the second at the one that
        // answers false. Space then taps the ringed button, and nothing in the app below is
        // picked.
        for (var i = 0; i < tabs; i++) f.Key(UiKey.Tab);
        f.Key(UiKey.Space);
        Assert.Equal([expected], answers);
        Assert.Empty(f.Picks);
    }

    [Fact]
    public void Text_goes_to_the_focused_field_where_Space_types_and_taps_nothing()
    {
        using var f = new InputFixture();
        // The tap gives the field the focus, which the text events below depend on.
        f.Send(InputEvent.PointerDown(new Vector2(20, 610)), InputEvent.PointerUp(new Vector2(20, 610)));
        // A space arrives as a key down and as text, and only the text may add a character.
        // 0x1F30D lies above 0xFFFF and so takes two chars in a string. The first Backspace
        // removes 'b' and its repeat must remove both chars at once, which leaves "a ".
        f.Send(InputEvent.Text('a'), InputEvent.KeyDown(UiKey.Space), InputEvent.Text(' '), InputEvent.Text(0x1F30D), InputEvent.Text('b'));
        f.Send(InputEvent.KeyDown(UiKey.Backspace), InputEvent.KeyRepeat(UiKey.Backspace));
        Assert.Equal("a ", f.Object("Field").GetComponent<UIInputField>()!.text);
        Assert.Empty(f.Picks);
    }
}
