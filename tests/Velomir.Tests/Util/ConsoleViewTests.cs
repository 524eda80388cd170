using System.Numerics;
using Velomir.Platform.Device;
using Velomir.Platform.Engine;
using Velomir.Platform.Input;
using Velomir.Tests.Support;
using Velomir.Util;

namespace Velomir.Tests.Util;

// The log console as a user meets it: it follows the newest line, stays where it was scrolled back to, scrolls
// by wheel, drag, its bar and keys, lies over everything while open, and lets the window rest.
public class ConsoleViewTests : IDisposable
{
    private readonly TestWorld _world = new();

    public void Dispose() => _world.Dispose();

    private Logw OpenConsole() =>
        _world.Build("""{ "objects": [ { "name": "Diagnostics", "components": [ { "type": "Logw" } ] } ] }""")[0].GetComponent<Logw>()!;

    private static void LogLines(int from, int count)
    {
        for (var i = from; i < from + count; i++) Logw.Log($"line {i}");
    }

    private List<string> InView(Logw console)
    {
        _world.StepAndDraw();
        return console.View!.LinesInView().ToList();
    }

    [Fact]
    public void It_follows_the_newest_line_until_scrolled_back_and_again_once_back_at_the_end()
    {
        var console = OpenConsole();
        LogLines(0, 100);
        var view = InView(console);
        Assert.Equal("line 99", view[^1]);
        Assert.True(view.Count is > 20 and < 40, $"{view.Count} lines in view");

        _world.Send(InputEvent.Wheel(new Vector2(240, 400), 2));
        var back = InView(console);
        Assert.Equal(99 - 6, int.Parse(back[^1]["line ".Length..]));
        LogLines(100, 10);
        Assert.Equal(back, InView(console));

        _world.Key(UiKey.End);
        LogLines(110, 5);
        Assert.Equal("line 114", InView(console)[^1]);
    }

    // Each way of scrolling, from the end of 100 lines: where the last line in view lands.
    [Theory]
    [InlineData("home", 0, 34)]
    [InlineData("up", 1, 98)]
    [InlineData("pageup", 1, 65)]
    [InlineData("drag", 1, 89)]
    [InlineData("thumb", 1, 85)]
    [InlineData("track", 1, 65)]
    public void Keys_drags_and_the_bar_scroll_the_log(string how, int firstMin, int lastInView)
    {
        var console = OpenConsole();
        LogLines(0, 100);
        InView(console);
        switch (how)
        {
            case "home": _world.Key(UiKey.Home); break;
            case "up": _world.Key(UiKey.Up); break;
            case "pageup": _world.Key(UiKey.PageUp); break;
            case "drag":
                // Drawn down by 200 units: ten lines further back.
                _world.Send(InputEvent.PointerMove(new Vector2(200, 300)), InputEvent.PointerDown(new Vector2(200, 300)));
                _world.Send(InputEvent.PointerMove(new Vector2(200, 400)), InputEvent.PointerMove(new Vector2(200, 500)), InputEvent.PointerUp(new Vector2(200, 500)));
                break;
            case "thumb":
                // The thumb sits at the track's end; dragging it up by 100 of its 450 units of travel goes back
                // 2/9 of the 1300 units the content can move.
                var thumb = ThumbCentre(console);
                _world.Send(InputEvent.PointerMove(thumb), InputEvent.PointerDown(thumb));
                _world.Send(InputEvent.PointerMove(thumb - new Vector2(0, 100)), InputEvent.PointerUp(thumb - new Vector2(0, 100)));
                break;
            case "track":
                _world.Send(InputEvent.PointerMove(new Vector2(470, 150)), InputEvent.PointerDown(new Vector2(470, 150)), InputEvent.PointerUp(new Vector2(470, 150)));
                break;
        }

        var view = InView(console);
        Assert.Equal(lastInView, int.Parse(view[^1]["line ".Length..]));
        Assert.True(int.Parse(view[0]["line ".Length..]) >= firstMin - 1);
        Assert.False(console.View!.Scroll.Following);
    }

    private static Vector2 ThumbCentre(Logw console)
    {
        var scroll = console.View!.Scroll;
        var area = console.View.LogArea;
        var track = area.Height - 8;
        var (start, length) = scroll.Thumb(track, ConsoleOverlay.MinThumb);
        return new Vector2(470, area.Y + 4 + start + length / 2);
    }

    [Fact]
    public void Open_it_lies_over_the_sheet_and_takes_its_input_and_F1_or_Escape_close_it()
    {
        using var world = new TestWorld(device: new DeviceOptions { CheckLog = CheckLogAnswer.SignedOut });
        world.ReachConnectScreen();
        world.Advance(1);
        world.Key(UiKey.Enter);
        world.Step();
        Assert.NotNull(world.Device.Overlay.SignIn);

        var console = world.Engine.Scenes.FindComponent<Logw>(includeInactive: true)!;
        world.Ui.AddShortcut(UiKey.F1, () => Logw.ToggleConsole(world.Engine));
        world.Key(UiKey.F1);
        Assert.True(console.Enabled);
        var ops = world.StepAndDraw().Ops;
        var sheet = ops.FindIndex(o => o.StartsWith("text \"Sign in to"));
        var button = ops.FindIndex(o => o.StartsWith("text \"Clear Log\""));
        Assert.InRange(sheet, 0, button - 1);

        // A tap on Continue, and Enter, go to the console, not to the sheet under it.
        world.Ui.Click(DeviceOverlay.ContinueButton.Center);
        world.Key(UiKey.Enter);
        world.Step();
        Assert.NotNull(world.Device.Overlay.SignIn);

        world.Key(UiKey.Escape);
        Assert.False(console.Enabled);
        Assert.NotNull(world.Device.Overlay.SignIn);
        world.Key(UiKey.F1);
        Assert.True(console.Enabled);
        world.Key(UiKey.F1);
        Assert.False(console.Enabled);
    }

    [Fact]
    public void An_open_console_with_nothing_new_asks_for_no_frame()
    {
        var console = OpenConsole();
        LogLines(0, 50);
        _world.StepAndDraw(5);
        Assert.True(console.Enabled);
        Assert.False(_world.Engine.NeedsNextFrame);
        Assert.False(_world.Engine.IsBusy);
        Assert.Equal(double.PositiveInfinity, _world.Engine.SecondsUntilDue());
    }

    [Fact]
    public void Kept_messages_are_bounded_and_the_view_drops_the_lines_of_those_that_went()
    {
        var console = OpenConsole();
        var line = new string('x', 100);
        var count = Logw.MaxBufferLength / (line.Length + 12) + 500;
        for (var i = 0; i < count; i++) Logw.Log($"{i:D6} {line}");
        InView(console);
        Assert.True(Logw.Buffer.Length <= Logw.MaxBufferLength);
        Assert.True(Logw.Buffer.FirstSerial > 0);
        // A few wrapped lines per message kept (the number, then the long word in two), none of the dropped ones.
        Assert.Equal(Logw.Buffer.Count * 3, console.View!.LineCount);
        _world.Key(UiKey.Home);
        Assert.StartsWith(Logw.Buffer[Logw.Buffer.FirstSerial][..6], InView(console)[0]);
    }
}
