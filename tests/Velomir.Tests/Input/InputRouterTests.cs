using Velomir.Platform.Input;
using Velomir.Platform.Scene;
using Velomir.Tests.Support;

namespace Velomir.Tests.Input;

public class InputRouterTests
{
    [Fact]
    public void Events_wait_for_the_next_step_and_arrive_in_order_each_seen_by_a_recorder()
    {
        using var f = new InputFixture();
        var recorded = new List<InputEventKind>();
        f.World.Engine.Input.Dispatching += e => recorded.Add(e.Kind);
        f.World.Engine.Input.Enqueue(InputEvent.KeyDown(UiKey.Enter));
        Assert.Empty(f.Picks);
        Assert.True(f.World.Engine.IsBusy);

        // An event queued while the queue is dispatched waits for the frame after.
        f.World.Engine.Input.Dispatching += e =>
        {
            if (e.Kind == InputEventKind.KeyDown) f.World.Engine.Input.Enqueue(InputEvent.KeyUp(UiKey.Enter));
        };
        f.World.Step();
        Assert.Equal(["go"], f.Picks);
        Assert.Equal([InputEventKind.KeyDown], recorded);
        f.World.Step();
        Assert.Equal([InputEventKind.KeyDown, InputEventKind.KeyUp], recorded);
    }

    [Fact]
    public void Focus_and_minimise_reach_the_components_once_per_change_and_a_resize_sets_the_screen()
    {
        using var world = new TestWorld();
        var obj = new SceneObject(world.Engine, "Watcher");
        var watcher = obj.AddComponent<Watcher>();
        world.Step();

        foreach (var e in new[]
                 {
                     InputEvent.WindowFocus(false), InputEvent.WindowFocus(false), InputEvent.Minimise(true),
                     InputEvent.Minimise(false), InputEvent.WindowFocus(true), InputEvent.Resize(300, 700),
                 })
        {
            world.Engine.Input.Enqueue(e);
        }

        world.Step();
        Assert.Equal(["focus False", "pause True", "pause False", "focus True"], watcher.Calls);
        Assert.Equal((300, 700), (world.Engine.Screen.Width, world.Engine.Screen.Height));
    }

    public sealed class Watcher : Component
    {
        public readonly List<string> Calls = new();

        protected internal override void OnApplicationFocus(bool hasFocus) => Calls.Add($"focus {hasFocus}");

        protected internal override void OnApplicationPause(bool pause) => Calls.Add($"pause {pause}");
    }
}
