/*
 * Sends pointer and wheel events at fixed canvas positions and checks what they hit: a tap, a drag
 * of the list, a scroll, or a change of look and cursor. The scene comes from InputFixture, whose
 * picks and list calls record the results. Looks are read after a step and a draw, so each check
 * follows the events sent before it. The last test calls ControlTint directly and needs no scene.
 */
using System.Numerics;
using Velomir.Platform.Input;
using Velomir.Platform.Scene;
using Velomir.Platform.Ui;

namespace Velomir.Tests.Input;

public class PointerRoutingTests
{
    [Theory]
    [InlineData(4, "row1", "")]
    [InlineData(40, null, "begin 320|drag 40|drag 5|end 365")]
    public void A_press_that_moves_past_the_tap_slop_drags_the_list_instead_of_tapping_the_row(float move, string? pick, string calls)
    {
        using var f = new InputFixture();
        // With 40 the pointer goes from 320 to 360 and then to 365. The drag begins at the press
        // position, 320, and reports steps of 40 and 5 before it ends at 365. With 4 the whole way
        // is 9, which still counts as a tap on the row.
        f.Send(InputEvent.PointerDown(new Vector2(100, 320)), InputEvent.PointerMove(new Vector2(100, 320 + move)));
        // Passing the slop lets go of the pressed row at once, before the release, so the release
        // cannot tap it.
        if (move > UiSystem.TapSlop) Assert.Null(f.Ui.Pressed);
        f.Send(InputEvent.PointerMove(new Vector2(100, 325 + move)), InputEvent.PointerUp(new Vector2(100, 325 + move)));
        Assert.Equal(pick is null ? [] : [pick], f.Picks);
        Assert.Equal(calls, string.Join("|", f.List.Calls));
    }

    [Fact]
    public void The_wheel_scrolls_what_is_under_the_pointer_and_nothing_under_a_covering_panel()
    {
        using var f = new InputFixture();
        // Only the first wheel event is over the list; the one at y 150 has nothing to scroll.
        // After the panel opens, the same spot as the first is covered and adds no call.
        f.Send(InputEvent.Wheel(new Vector2(100, 350), -2), InputEvent.Wheel(new Vector2(100, 150), 1));
        f.Object("Panel").SetActive(true);
        f.Send(InputEvent.Wheel(new Vector2(100, 350), 1));
        Assert.Equal(["scroll -2"], f.List.Calls);
    }

    [Fact]
    public void Rows_outside_the_viewport_take_no_click()
    {
        using var f = new InputFixture();
        f.Ui.Click(new Vector2(100, 510));
        Assert.Empty(f.Picks);
    }

    [Fact]
    public void Hover_and_press_change_the_control_s_look_and_the_pointer()
    {
        using var f = new InputFixture();
        var button = f.Object("A");

        // Steps and draws before it reads the state. In the tuples below it is evaluated first, so
        // the cursor is read after that frame too.
        UiControlState Look()
        {
            f.World.StepAndDraw();
            return f.Ui.StateOf(button);
        }

        Assert.Equal((UiControlState.Normal, UiCursor.Default), (Look(), f.Ui.Cursor));
        f.Send(InputEvent.PointerMove(new Vector2(20, 20)));
        Assert.Equal((UiControlState.Hover, UiCursor.Hand), (Look(), f.Ui.Cursor));
        f.Send(InputEvent.PointerDown(new Vector2(20, 20)));
        Assert.Equal(UiControlState.Pressed, Look());
        // Sliding off while the button is held drops the pressed look to hover instead of normal.
        // Only the release outside brings the control back to rest.
        f.Send(InputEvent.PointerMove(new Vector2(200, 20)));
        Assert.Equal(UiControlState.Hover, Look());
        f.Send(InputEvent.PointerUp(new Vector2(200, 20)));
        Assert.Equal(UiControlState.Normal, Look());

        f.Send(InputEvent.PointerMove(new Vector2(20, 610)));
        Assert.Equal(UiCursor.Text, f.Ui.Cursor);
        // A panel's click blocker is no control: no hand, no hover look.
        f.Object("Panel").SetActive(true);
        f.Send(InputEvent.PointerMove(new Vector2(20, 20)));
        Assert.Equal((UiControlState.Normal, UiCursor.Default), (Look(), f.Ui.Cursor));
    }

    [Fact]
    public void A_button_of_the_GUI_pass_has_the_hover_and_pressed_looks_too()
    {
        using var f = new InputFixture();
        var obj = new SceneObject(f.World.Engine, "Gui");
        obj.AddComponent<GuiButton>();
        f.World.Step();

        // Returns the whole drawing operation, colour included, so three different strings mean
        // three different fills. Single also fails if the button's fill is drawn twice or not at
        // all.
        string Fill() => f.World.StepAndDraw().Ops.Single(o => o.StartsWith("rect 10,700 100x40", StringComparison.Ordinal));

        var rest = Fill();
        f.Send(InputEvent.PointerMove(new Vector2(20, 710)));
        var hover = Fill();
        f.Send(InputEvent.PointerDown(new Vector2(20, 710)));
        var pressed = Fill();
        Assert.Equal(3, new[] { rest, hover, pressed }.Distinct().Count());
        f.Send(InputEvent.PointerUp(new Vector2(20, 710)));
        // The button reports its click from inside OnGUI, so a frame has to run after the release
        // before Clicks is read.
        f.World.StepAndDraw();
        Assert.Equal(1, obj.GetComponent<GuiButton>()!.Clicks);
    }

    public sealed class GuiButton : Component
    {
        public int Clicks { get; private set; }

        protected internal override void OnGUI()
        {
            if (Engine.Services.Ui!.Gui.Button(new RectF(10, 700, 100, 40), "Go")) Clicks++;
        }
    }

    [Fact]
    public void The_tint_of_a_hovered_or_pressed_fill_moves_away_from_rest_more_when_held()
    {
        var dark = ColorRgba.Parse("#111C30");
        var light = ColorRgba.Parse("#E8EEF6");
        // Sums the differences of the three colour channels and ignores alpha. From #000000 to
        // #0A0A0A, for example, it is 30.
        int Distance(ColorRgba a, ColorRgba b) => Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);
        foreach (var c in new[] { dark, light })
        {
            var hover = Distance(ControlTint.Apply(c, UiControlState.Hover), c);
            var pressed = Distance(ControlTint.Apply(c, UiControlState.Pressed), c);
            Assert.InRange(hover, 24, 200);
            Assert.True(pressed > hover, $"{c}: pressed {pressed}, hover {hover}");
        }

        // A dark fill gets lighter and a light one darker, so the change stays visible at both
        // ends. Red alone is enough to show the direction.
        Assert.True(ControlTint.Apply(dark, UiControlState.Hover).R > dark.R);
        Assert.True(ControlTint.Apply(light, UiControlState.Hover).R < light.R);
    }
}
