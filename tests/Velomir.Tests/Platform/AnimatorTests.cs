/*
 * Plays a one-second clip on a small scene built from JSON and checks the pose, the events and
 * what happens when the animator is disabled and enabled. Build returns the animator, its event
 * probe and the two components that the clip's tracks move. The clip calls the probe's methods by
 * name, and the probe writes down the time and alpha it finds, so the tests can compare both order
 * and pose. The animator starts disabled, and most tests enable it before they step the engine.
 */
using Velomir.Platform.Scene;
using Velomir.Platform.Ui;
using Velomir.Tests.Support;

namespace Velomir.Tests.Platform;

public class AnimatorTests : IDisposable
{
    private readonly TestWorld _world = new();

    public void Dispose() => _world.Dispose();

    // Records the events its clip calls; a "Stop" event disables the animator.
    public sealed class EventProbe : Component
    {
        public List<string> Calls { get; } = new();

        /// <summary>
        /// Reads time and alpha from the components during the call. The text therefore shows
        /// whether the pose of the event's time was applied before the event was called.
        /// </summary>
        public void Mark() => Calls.Add($"mark {GetComponent<Animator>()!.Time:0.##} alpha {GetComponent<UIImage>()!.color.A}");

        public void Stop()
        {
            Calls.Add("stop");
            // Disables the animator from inside its own event, while the step that fired it is
            // still under way.
            GetComponent<Animator>()!.Enabled = false;
        }
    }

    private (Animator Animator, EventProbe Probe, UIImage Image, UIRing Ring) Build(bool loop, string events)
    {
        // With two dollar signs, single braces are plain JSON and only double ones insert a value.
        // Alpha rises from 0 to 1 at half a second and falls back to 0, while the child Arc turns
        // once, so every time has a known pose.
        var roots = _world.Build($$"""
        { "objects": [ { "name": "Button", "components": [
            { "type": "UIImage", "fields": { "color": "#FFFFFF" } },
            { "type": "AnimatorTests+EventProbe" },
            { "type": "Animator", "enabled": false, "fields": { "clip": {
                "duration": 1, "loop": {{(loop ? "true" : "false")}},
                "tracks": [ { "target": "", "property": "alpha", "keys": [[0, 0], [0.5, 1], [1, 0]] },
                            { "target": "Arc", "property": "rotation", "keys": [[0, 0], [1, 360]] } ],
                "events": {{events}} } } } ],
          "children": [ { "name": "Arc", "components": [ { "type": "UIRing" } ] } ] } ] }
        """);
        var obj = roots[0];
        return (obj.GetComponent<Animator>()!, obj.GetComponent<EventProbe>()!, obj.GetComponent<UIImage>()!,
            obj.FindChild("Arc")!.GetComponent<UIRing>()!);
    }

    [Fact]
    public void A_disabled_animator_does_not_play_and_enabling_plays_the_keyframes()
    {
        var (animator, _, image, ring) = Build(false, "[]");
        _world.Advance(0.5);
        // The image keeps the 255 of its own colour. Had the clip been applied, even its first key
        // would have made it 0.
        Assert.Equal(255, image.color.A);
        animator.Enabled = true;
        // Enabling applies the first pose at once, before any step, so no frame shows the old
        // alpha.
        Assert.Equal(0, image.color.A);
        // A quarter second is halfway to the key at 0.5: alpha is 0.5 × 255 = 127.5, rounded to
        // 128, and the rotation is a quarter of 360.
        _world.Engine.Step(0.25);
        Assert.Equal(128, image.color.A);
        Assert.Equal(90, ring.rotation, 3);
        _world.Engine.Step(0.25);
        Assert.Equal(255, image.color.A);
    }

    [Fact]
    public void Events_fire_in_time_order_with_the_pose_of_their_time_even_within_one_long_frame()
    {
        // The events are listed with the later one first, so the expected order must come from
        // their times and not from the JSON.
        var (animator, probe, _, _) = Build(false, """[ { "time": 1, "method": "Mark" }, { "time": 0.5, "method": "Mark" } ]""");
        animator.Enabled = true;
        _world.Engine.Step(2);
        Assert.Equal(["mark 0.5 alpha 255", "mark 1 alpha 0"], probe.Calls);
        _world.Engine.Step(1);
        Assert.Equal(2, probe.Calls.Count);
    }

    [Fact]
    public void An_event_that_disables_the_animator_rests_it_there_and_enabling_resumes_from_that_time()
    {
        var (animator, probe, image, _) = Build(false, """[ { "time": 0.5, "method": "Stop" }, { "time": 1, "method": "Mark" } ]""");
        animator.Enabled = true;
        // The step would reach 0.8, but Stop at 0.5 cuts it short: time and pose stay at the event
        // and the remaining 0.3 is dropped.
        _world.Engine.Step(0.8);
        Assert.Equal(["stop"], probe.Calls);
        Assert.Equal(0.5f, animator.Time);
        Assert.Equal(255, image.color.A);

        _world.Engine.Step(1);
        animator.Enabled = true;
        // Goes on from 0.5 to past the end. Stop is not called again although play resumes at
        // exactly its time; otherwise the animator could never get beyond it.
        _world.Engine.Step(0.6);
        Assert.Equal(["stop", "mark 1 alpha 0"], probe.Calls);
    }

    [Fact]
    public void A_clip_played_to_its_end_starts_over_when_enabled_again()
    {
        var (animator, probe, image, _) = Build(false, """[ { "time": 1, "method": "Stop" } ]""");
        animator.Enabled = true;
        _world.Engine.Step(1.2);
        // The clip had reached its end, so enabling rewinds it to 0, unlike a stop halfway, which
        // resumes in place.
        animator.Enabled = true;
        Assert.Equal(0f, animator.Time);
        Assert.Equal(0, image.color.A);
        _world.Engine.Step(1);
        Assert.Equal(["stop", "stop"], probe.Calls);
    }

    [Fact]
    public void A_looping_clip_fires_its_events_every_turn_until_an_event_stops_it()
    {
        var (animator, probe, _, ring) = Build(true, """[ { "time": 1, "method": "Mark" } ]""");
        animator.Enabled = true;
        // The first step ends at 0.25 of the second turn and the next at 0.25 of the third. Each
        // crosses the end once, which makes two marks and a rotation of 90.
        _world.Engine.Step(1.25);
        _world.Engine.Step(1);
        Assert.Equal(["mark 1 alpha 0", "mark 1 alpha 0"], probe.Calls);
        Assert.Equal(90, ring.rotation, 1);

        // Deactivating the object halts the clip as well: three more seconds add no mark.
        animator.SceneObject.SetActive(false);
        _world.Engine.Step(3);
        Assert.Equal(2, probe.Calls.Count);
    }

    [Fact]
    public void A_ring_draws_its_share_of_the_circle_from_its_rotation()
    {
        var roots = _world.Build("""
        { "objects": [ { "name": "Ring", "components": [ { "type": "UIRect", "fields": { "rect": [100, 100, 200, 200] } },
            { "type": "UIRing", "fields": { "progress": 0.25, "rotation": 90, "thickness": 10 } } ] } ] }
        """);
        // The rectangle starts at 100,100 and is 200 wide and high, so the centre is 200,200. A
        // progress of 0.25 covers 90 degrees.
        Assert.Contains("ring 200,200 0..90", _world.StepAndDraw().Ops);

        roots[0].GetComponent<UIRing>()!.progress = 0;
        Assert.DoesNotContain(_world.StepAndDraw().Ops, op => op.StartsWith("ring", StringComparison.Ordinal));
    }
}
