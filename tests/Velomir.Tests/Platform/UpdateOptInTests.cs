/*
 * Checks which components the engine visits per frame and whether it reports itself busy because
 * of them. Small component types count their own Start and Update calls; each test adds them to a
 * fresh world, steps a few frames and compares the counts. WantsUpdate is the link between the
 * two: it is false for a type without Update, and a type may override it to pause.
 */
using Velomir.Platform.Scene;
using Velomir.Tests.Support;

namespace Velomir.Tests.Platform;

// Per-frame work is opt-in: only component types that override Update are visited every frame.
public class UpdateOptInTests
{
    public class WithoutUpdate : Component
    {
        public int Starts;

        protected internal override void Start() => Starts++;
    }

    public class Counting : Component
    {
        public int Updates;

        protected internal override void Update() => Updates++;
    }

    /// <summary>
    /// Has no Update of its own, so it is visited only if the engine also sees an override made in
    /// a base type.
    /// </summary>
    public sealed class InheritsUpdate : Counting;

    public sealed class Declining : Component
    {
        public bool Wanted;
        public int Updates;

        protected internal override bool WantsUpdate => Wanted;

        protected internal override void Update() => Updates++;
    }

    [Fact]
    public void Component_without_Update_is_never_visited_and_leaves_the_engine_idle()
    {
        using var world = new TestWorld();
        var quiet = new SceneObject(world.Engine, "quiet").AddComponent<WithoutUpdate>();
        world.Step(3);

        // Start still runs, and once over three frames, so having no Update does not keep a
        // component from starting.
        Assert.Equal(1, quiet.Starts);
        Assert.False(quiet.WantsUpdate);
        Assert.False(world.Engine.IsBusy);
    }

    [Fact]
    public void Overriding_Update_here_or_in_a_base_type_is_visited_every_frame_and_keeps_the_engine_busy()
    {
        using var world = new TestWorld();
        var own = new SceneObject(world.Engine, "own").AddComponent<Counting>();
        var inherited = new SceneObject(world.Engine, "inherited").AddComponent<InheritsUpdate>();
        world.Step(3);

        Assert.Equal(3, own.Updates);
        Assert.Equal(3, inherited.Updates);
        Assert.True(world.Engine.IsBusy);
    }

    [Fact]
    public void Updating_type_may_decline_while_it_has_nothing_to_do()
    {
        using var world = new TestWorld();
        var declining = new SceneObject(world.Engine, "declining").AddComponent<Declining>();
        world.Step(2);
        Assert.Equal(0, declining.Updates);
        Assert.False(world.Engine.IsBusy);

        // The flag changes on a live component, so the engine has to notice it between steps. The
        // two frames that were declined are not made up for: the count is 2, not 4.
        declining.Wanted = true;
        world.Step(2);
        Assert.Equal(2, declining.Updates);
    }
}
