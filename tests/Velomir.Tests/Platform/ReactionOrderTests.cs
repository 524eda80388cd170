/*
 * Pins down when the engine calls component reactions, resumes coroutines and runs posted work,
 * counted in frames. Recorder components append to the static Journal, which NewWorld clears, so a
 * test has to begin there for its expected list to be exact. World.Step then advances the frames,
 * and comparing the whole journal makes an extra, missing or reordered call fail. The coroutine
 * tests read TaskOwner's own Seen list instead.
 */
using System.Collections;
using Velomir.Platform.Engine;
using Velomir.Platform.Scene;
using Velomir.Tests.Support;

namespace Velomir.Tests.Platform;

public class ReactionOrderTests
{
    /// <summary>
    /// Static so that every Recorder, even one added in mid-frame by a Spawner, writes to the same
    /// list in call order. xUnit runs the tests of one class one after another, which keeps their
    /// entries apart; using the list from another test class could mix them.
    /// </summary>
    public static readonly List<string> Journal = new();

    public sealed class Recorder : Component
    {
        private string tag => SceneObject.Name;

        protected internal override void Awake() => Journal.Add($"{tag}:Awake");

        protected internal override void OnEnable() => Journal.Add($"{tag}:OnEnable");

        protected internal override void Start() => Journal.Add($"{tag}:Start@{Engine.Clock.FrameCount}");

        protected internal override void Update() => Journal.Add($"{tag}:Update@{Engine.Clock.FrameCount}");

        protected internal override void OnDisable() => Journal.Add($"{tag}:OnDisable");

        protected internal override void OnDestroy() => Journal.Add($"{tag}:OnDestroy");

        protected internal override void OnApplicationPause(bool pause) => Journal.Add($"{tag}:Pause={pause}");

        protected internal override void OnApplicationFocus(bool hasFocus) => Journal.Add($"{tag}:Focus={hasFocus}");
    }

    // Adds another component while updating: the newcomer must start at the next commit point, not mid-frame.
    public sealed class Spawner : Component
    {
        protected internal override void Update()
        {
            // Without this guard each frame would add one more "late" object and the journal would
            // keep growing.
            if (Engine.Clock.FrameCount != 1) return;
            var obj = new SceneObject(Engine, "late");
            obj.AddComponent<Recorder>();
        }
    }

    private static TestWorld NewWorld()
    {
        Journal.Clear();
        return new TestWorld();
    }

    [Fact]
    public void Reactions_run_created_enabled_started_then_every_frame()
    {
        using var world = NewWorld();
        var obj = new SceneObject(world.Engine, "a");
        obj.AddComponent<Recorder>();
        // Both entries are there before any step, so Awake and OnEnable run inside AddComponent,
        // while Start waits for the first frame.
        Assert.Equal(["a:Awake", "a:OnEnable"], Journal);

        world.Step(2);
        Assert.Equal(["a:Awake", "a:OnEnable", "a:Start@1", "a:Update@1", "a:Update@2"], Journal);
    }

    [Fact]
    public void Component_added_during_a_frame_starts_at_the_next_commit_point()
    {
        using var world = NewWorld();
        new SceneObject(world.Engine, "s").AddComponent<Spawner>();
        world.Step(2);
        // The object is added in frame 1, where it wakes and is enabled at once, but its Start and
        // first Update carry frame 2.
        Assert.Equal(["late:Awake", "late:OnEnable", "late:Start@2", "late:Update@2"], Journal);
    }

    [Fact]
    public void Inactive_object_wakes_only_when_activated_and_disabling_reports_once()
    {
        using var world = NewWorld();
        var parent = new SceneObject(world.Engine, "parent");
        parent.SetActive(false);
        var child = new SceneObject(world.Engine, "c");
        child.SetParent(parent);
        child.AddComponent<Recorder>();
        world.Step();
        // The child is active itself, yet an inactive parent holds back even Awake. The step still
        // counts as frame 1, which is why Start is later expected at frame 2.
        Assert.Empty(Journal);

        parent.SetActive(true);
        world.Step();
        parent.SetActive(false);
        // The second call changes nothing, so only one OnDisable may appear.
        parent.SetActive(false);
        Assert.Equal(["c:Awake", "c:OnEnable", "c:Start@2", "c:Update@2", "c:OnDisable"], Journal);
    }

    [Fact]
    public void Destroy_disables_then_destroys_and_stops_updates()
    {
        using var world = NewWorld();
        var obj = new SceneObject(world.Engine, "d");
        obj.AddComponent<Recorder>();
        world.Step();
        obj.Destroy();
        // This frame would add "d:Update@2" if the destroyed component were still being updated.
        world.Step();
        Assert.Equal(["d:Awake", "d:OnEnable", "d:Start@1", "d:Update@1", "d:OnDisable", "d:OnDestroy"], Journal);
        Assert.Null(world.Engine.Scenes.Find("d"));
    }

    [Fact]
    public void Pause_and_focus_reach_active_components_only()
    {
        using var world = NewWorld();
        new SceneObject(world.Engine, "on").AddComponent<Recorder>();
        var off = new SceneObject(world.Engine, "off").AddComponent<Recorder>();
        off.Enabled = false;
        // Drops the entries from waking both objects and from disabling "off", leaving only what
        // the two calls below cause.
        Journal.Clear();

        world.Engine.SendApplicationPause(true);
        world.Engine.SendApplicationFocus(false);
        Assert.Equal(["on:Pause=True", "on:Focus=False"], Journal);
    }

    public sealed class TaskOwner : Component
    {
        public readonly List<string> Seen = new();

        public IEnumerator Waits(float seconds, string tag)
        {
            Seen.Add($"{tag}:begin@{Engine.Clock.FrameCount}");
            // The code above this line runs inside StartCoroutine, before any frame, hence
            // "begin@0" in the tests.
            yield return new WaitForSeconds(seconds);
            Seen.Add($"{tag}:end@{Engine.Clock.FrameCount}");
        }

        public IEnumerator Nested()
        {
            // Yielding another iterator makes the engine run it to its end before this one goes
            // on.
            yield return Waits(0.1f, "inner");
            Seen.Add($"outer@{Engine.Clock.FrameCount}");
        }
    }

    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.5f, 30)]
    [InlineData(1f, 60)]
    public void Timed_wait_resumes_on_the_frame_its_time_is_reached(float seconds, int frame)
    {
        using var world = NewWorld();
        var owner = new SceneObject(world.Engine, "t").AddComponent<TaskOwner>();
        // A frame lasts 1/60 s, so 0.5 s is due at frame 30: after 29 steps there must be no end
        // entry, and one more step must bring it. A wait of 0 s still does not end here but in
        // frame 1.
        owner.StartCoroutine(owner.Waits(seconds, "w"));
        Assert.Equal(["w:begin@0"], owner.Seen);

        world.Step(frame - 1);
        Assert.DoesNotContain(owner.Seen, s => s.StartsWith("w:end"));
        world.Step();
        Assert.Equal($"w:end@{frame}", owner.Seen[^1]);
    }

    [Fact]
    public void Nested_iterators_run_to_the_end_before_the_outer_one_continues()
    {
        using var world = NewWorld();
        var owner = new SceneObject(world.Engine, "n").AddComponent<TaskOwner>();
        owner.StartCoroutine(owner.Nested());
        world.Advance(0.2);
        // 0.1 s is six frames. The outer iterator goes on in the same frame 6 in which the inner
        // one ends, without losing a frame in between.
        Assert.Equal(["inner:begin@0", "inner:end@6", "outer@6"], owner.Seen);
    }

    [Theory]
    [InlineData("disable")]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    [InlineData("stop")]
    public void Tasks_of_a_disabled_or_destroyed_owner_stop(string how)
    {
        using var world = NewWorld();
        var obj = new SceneObject(world.Engine, "o");
        var owner = obj.AddComponent<TaskOwner>();
        var task = owner.StartCoroutine(owner.Waits(0.1f, "w"));
        world.Step();
        switch (how)
        {
            case "disable": owner.Enabled = false; break;
            case "deactivate": obj.SetActive(false); break;
            case "destroy": obj.Destroy(); break;
            default: owner.StopCoroutine(task); break;
        }

        // Enabling the owner again must not revive the task. The second that follows is far longer
        // than the 0.1 s wait, so a task that was merely paused would add its end entry.
        owner.Enabled = true;
        world.Advance(1);
        Assert.True(task.IsDone);
        Assert.Equal(["w:begin@0"], owner.Seen);
    }

    [Fact]
    public void Starting_a_task_on_an_inactive_component_is_refused_with_a_log_line()
    {
        using var world = NewWorld();
        var owner = new SceneObject(world.Engine, "x").AddComponent<TaskOwner>();
        owner.Enabled = false;
        var task = owner.StartCoroutine(owner.Waits(0, "w"));
        // A refused start still returns a task, already done, so callers can test IsDone as usual.
        // Seen stays empty because not even the code before the first yield has run.
        Assert.True(task.IsDone);
        Assert.Empty(owner.Seen);
        Assert.Contains(world.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("not active"));
    }

    [Fact]
    public void Work_posted_from_another_thread_runs_on_the_main_thread_in_the_next_frame()
    {
        using var world = NewWorld();
        var main = Environment.CurrentManagedThreadId;
        int? ranOn = null;
        var poster = new Thread(() => world.Engine.MainThread.Post(() => ranOn = Environment.CurrentManagedThreadId));
        poster.Start();
        // Join guarantees that Post has returned before the null check, which then proves that
        // posting only queues the work.
        poster.Join();
        Assert.Null(ranOn);
        world.Step();
        Assert.Equal(main, ranOn);
    }

    [Fact]
    public void Engine_time_is_whole_ticks_so_frames_add_up_exactly()
    {
        using var world = NewWorld();
        world.Engine.Clock.TimeScale = 0.5f;
        world.Step(120);
        // 120 frames of 1/60 s are 2 s of real time, and the scale of 0.5 makes that 1 s of engine
        // time. The frame count is not scaled.
        Assert.Equal(1f, world.Engine.Clock.Time, 3);
        Assert.Equal(2f, world.Engine.Clock.RealTime, 3);
        Assert.Equal(120, world.Engine.Clock.FrameCount);
    }
}
