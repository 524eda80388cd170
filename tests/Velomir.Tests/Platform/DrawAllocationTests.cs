using Velomir.Platform.Device;
using Velomir.Platform.Engine;
using Velomir.Platform.Input;
using Velomir.Platform.Ui;
using Velomir.Tests.Support;

namespace Velomir.Tests.Platform;

// An animating frame must stay cheap: drawing the connect screen while its ring turns allocates nothing
// frame after frame, and neither do stepping while timers wait, asking what is under the pointer, or the
// ring's events while connecting.
public class DrawAllocationTests
{
    [Fact]
    public void Drawing_the_turning_connect_ring_allocates_nothing_frame_after_frame()
    {
        using var world = new TestWorld(RuntimePlatform.WindowsPlayer);
        world.LoadStartScene();
        Assert.True(world.RunUntil(() => world.Engine.Scenes.Find("ConnectScreen") is { ActiveInHierarchy: true }));
        var ring = world.Engine.Scenes.Find("ConnectButton")!.Components.OfType<Animator>().Single();
        ring.Enabled = true;
        var renderer = new NullRenderer();
        for (var i = 0; i < 30; i++) Frame(world, renderer);

        var before = GC.GetAllocatedBytesForCurrentThread();
        var drawn = 0L;
        for (var i = 0; i < 120; i++)
        {
            world.Step();
            var start = GC.GetAllocatedBytesForCurrentThread();
            world.Ui.Draw(renderer);
            drawn += GC.GetAllocatedBytesForCurrentThread() - start;
        }

        Assert.True(renderer.Rings > 0, "the ring was not drawn");
        // A text that changes is split anew once; anything done every frame would cost kilobytes here.
        Assert.True(drawn < 1024, $"{drawn} bytes allocated by 120 drawn frames ({GC.GetAllocatedBytesForCurrentThread() - before} with the steps)");
    }

    [Fact]
    public void A_whole_frame_of_the_turning_ring_with_the_pointer_on_the_canvas_allocates_nothing()
    {
        // As the window runs it: the step, the pointer's cursor asked for, then the draw; the pointer rests
        // where the tap left it, over the button.
        using var world = new TestWorld(RuntimePlatform.WindowsPlayer);
        world.ReachConnectScreen();
        var button = world.CentreOf("ConnectButton");
        world.Send(InputEvent.PointerMove(button));
        var ring = world.Engine.Scenes.Find("ConnectButton")!.Components.OfType<Animator>().Single();
        ring.Enabled = true;
        var renderer = new NullRenderer();
        for (var i = 0; i < 30; i++) WindowFrame(world, renderer);

        long stepped = 0, cursor = 0, drawn = 0;
        for (var i = 0; i < 120; i++)
        {
            var start = GC.GetAllocatedBytesForCurrentThread();
            world.Step();
            var afterStep = GC.GetAllocatedBytesForCurrentThread();
            _ = world.Ui.Cursor;
            var afterCursor = GC.GetAllocatedBytesForCurrentThread();
            world.Ui.Draw(renderer);
            var end = GC.GetAllocatedBytesForCurrentThread();
            stepped += afterStep - start;
            cursor += afterCursor - afterStep;
            drawn += end - afterCursor;
        }

        Assert.True(renderer.Rings > 0, "the ring was not drawn");
        Assert.Equal(UiCursor.Hand, world.Ui.Cursor);
        Assert.True(stepped + cursor + drawn < 1024, $"120 frames allocated {stepped} bytes in the steps, {cursor} asking for the cursor and {drawn} drawing");
    }

    [Fact]
    public void Frames_while_really_connecting_allocate_nothing()
    {
        // Signed in by the tap, no ad to cover the screen: the ring turns for the five seconds of connecting.
        using var world = new TestWorld(RuntimePlatform.Android, new DeviceOptions { Login = LoginAnswer.Allow, AdFillRate = 0 });
        world.ReachConnectScreen();
        var button = world.CentreOf("ConnectButton");
        world.Send(InputEvent.PointerMove(button));
        world.Ui.Click(button);
        Assert.True(world.RunUntil(() => world.DrawnTexts().Contains("VPN Connecting..."), 2));
        var renderer = new NullRenderer();
        for (var i = 0; i < 30; i++) WindowFrame(world, renderer);

        long stepped = 0, drawn = 0;
        for (var i = 0; i < 120; i++)
        {
            var start = GC.GetAllocatedBytesForCurrentThread();
            world.Step();
            _ = world.Ui.Cursor;
            _ = world.Engine.SecondsUntilDue();
            var afterStep = GC.GetAllocatedBytesForCurrentThread();
            world.Ui.Draw(renderer);
            stepped += afterStep - start;
            drawn += GC.GetAllocatedBytesForCurrentThread() - afterStep;
        }

        Assert.Contains("VPN Connecting...", world.DrawnTexts());
        Assert.True(renderer.Rings > 0, "the ring was not drawn");
        // The ring's clip reports seven events a second to the connect screen, and an event boxes its
        // argument; a search or a copy made in every frame would cost a kilobyte a frame here.
        Assert.True(stepped + drawn < 120 * 64, $"120 frames allocated {stepped} bytes stepping and {drawn} drawing");
    }

    [Fact]
    public void Stepping_while_timers_wait_allocates_nothing_and_they_run_when_due_in_order()
    {
        var engine = new EngineHost();
        var ran = new List<string>();
        engine.Timers.After(10, () => ran.Add("second"));
        engine.Timers.After(5, () => ran.Add("first"));
        for (var i = 0; i < 30; i++) engine.Step(1.0 / 60);

        // A minute-long retry wait is 3600 frames like these.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 120; i++) engine.Step(1.0 / 60);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(allocated == 0, $"{allocated} bytes allocated by 120 steps with two timers waiting");
        Assert.Empty(ran);
        engine.Step(3);
        Assert.Equal(["first"], ran);
        engine.Step(5);
        Assert.Equal(["first", "second"], ran);
        Assert.Equal(0, engine.Timers.Count);
    }

    private static void WindowFrame(TestWorld world, IRenderer renderer)
    {
        world.Step();
        _ = world.Ui.Cursor;
        world.Ui.Draw(renderer);
    }

    private static void Frame(TestWorld world, IRenderer renderer)
    {
        world.Step();
        world.Ui.Draw(renderer);
    }
}
