/*
 * Checks that input events wait in the engine's queue and take effect only when the engine steps.
 * The tests enqueue events on Engine.Input, call Step, and then read what reached the picks, the
 * recorded event kinds or a probe component. The two nested components record what the engine
 * calls on them, so each must be attached to a scene object and stepped once before its events are
 * queued.
 */
using Velomir.Platform.Engine;
using Velomir.Platform.Input;
using Velomir.Platform.Scene;
using Velomir.Platform.Ui;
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
            // Only a key down queues a key up. Without the kind check, the key up would queue
            // another one when it is dispatched, and so on in every frame.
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

        // One step dispatches all six events. The second WindowFocus(false) changes nothing, so
        // four calls are expected from the five focus and minimise events.
        world.Step();
        Assert.Equal(["focus False", "pause True", "pause False", "focus True"], watcher.Calls);
        Assert.Equal((300, 700), (world.Engine.Screen.Width, world.Engine.Screen.Height));
    }

    [Fact]
    public void Input_after_a_long_rest_starts_its_work_with_a_frame_s_time_not_the_whole_rest()
    {
        using var world = new TestWorld();
        var obj = new SceneObject(world.Engine, "Probe");
        obj.AddComponent<UIRect>().rect = new RectF(0, 0, 480, 800);
        var probe = obj.AddComponent<DeltaProbe>();
        world.Step();
        var before = world.Engine.Clock.Time;

        world.Engine.Input.Enqueue(InputEvent.KeyDown(UiKey.Space));
        world.Engine.Step(2.0);

        // The clock still moves by the full 2 seconds, while the first Update after the key sees
        // only InputFrameSeconds. An animation started by the key therefore does not jump ahead by
        // the rest.
        Assert.Equal(2.0, world.Engine.Clock.Time - before, 3);
        Assert.Equal(EngineHost.InputFrameSeconds, probe.FirstDelta!.Value, 4);
    }

    public sealed class DeltaProbe : Component, IUiKeyHandler
    {
        private bool _started;

        public float? FirstDelta { get; private set; }

        public bool HandleKey(UiKey key, UiKeyModifiers mods) => _started = true;

        protected internal override void Update()
        {
            // Keeps only the first delta after the key. Later updates in the same step would
            // otherwise overwrite it.
            if (_started && FirstDelta is null) FirstDelta = Engine.Clock.DeltaTime;
        }
    }

    public sealed class Watcher : Component
    {
        public readonly List<string> Calls = new();

        protected internal override void OnApplicationFocus(bool hasFocus) => Calls.Add($"focus {hasFocus}");

        protected internal override void OnApplicationPause(bool pause) => Calls.Add($"pause {pause}");
    }
}
