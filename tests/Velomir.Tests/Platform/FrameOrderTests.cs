/*
 * Records what a component and an overlay are called for during a frame and compares the record
 * with the expected order. Journaled writes one line from each callback, its coroutine and its
 * drawing, tagged with the name of its object, and JournaledOverlay adds its own draw line. All of
 * them write to one static journal, which is cleared for each test and again once the setup frames
 * are done. Other tests cover frames that aren't drawn and the destruction of an object.
 */
using System.Collections;
using System.Numerics;
using Velomir.Platform.Input;
using Velomir.Platform.Scene;
using Velomir.Platform.Ui;
using Velomir.Tests.Support;

namespace Velomir.Tests.Platform;

// One whole drawn frame, journaled step by step: the order EngineHost states.
public sealed class FrameOrderTests : IDisposable
{
    /// <summary>
    /// Static so that components and the overlay can reach it without a reference to the test. It
    /// outlives the test instance, which is why the constructor clears it.
    /// </summary>
    private static readonly List<string> Journal = new();
    private readonly TestWorld _world = new();

    public FrameOrderTests() => Journal.Clear();

    public void Dispose() => _world.Dispose();

    public sealed class Journaled : Component, IUiGraphic
    {
        private string Tag => SceneObject.Name;

        protected internal override void Start()
        {
            Journal.Add($"commit: {Tag} starts");
            StartCoroutine(EveryFrame());
        }

        protected internal override void Update() => Journal.Add($"update: {Tag}");

        protected internal override void OnGUI() => Journal.Add($"gui: {Tag}");

        protected internal override void OnApplicationFocus(bool hasFocus) => Journal.Add($"input: {Tag} focus {hasFocus}");

        public void Draw(IRenderer renderer, RectF area) => Journal.Add($"draw: {Tag}");

        // Its first part runs inside StartCoroutine; each later one at the tasks step of a frame.
        private IEnumerator EveryFrame()
        {
            Journal.Add($"started task: {Tag}");
            while (true)
            {
                // Resumes at the tasks step of a later frame, never in the frame that started the
                // coroutine.
                yield return null;
                Journal.Add($"tasks: {Tag}");
            }
        }
    }

    private sealed class JournaledOverlay : IUiOverlay
    {
        /// <summary>
        /// Claims no point and, below, handles no key, so the overlay leaves input to others and
        /// only its drawing shows up.
        /// </summary>
        public bool Claims(Vector2 point) => false;

        public bool IsClickableAt(Vector2 point) => false;

        public void PointerMove(Vector2 point) { }

        public void PointerDown(Vector2 point) { }

        public void PointerUp(Vector2 point) { }

        public bool HandleKey(UiKey key, UiKeyModifiers mods) => false;

        public void Draw(IRenderer renderer) => Journal.Add("draw: overlay");
    }

    /// <summary>
    /// Builds the object with a 10 by 10 rectangle from JSON, then adds the journaling component in
    /// code. In the $$ string only double braces insert a value, so the JSON can keep its single
    /// ones.
    /// </summary>
    private SceneObject Add(string name)
    {
        var obj = _world.Build($$"""{ "objects": [ { "name": "{{name}}", "components": [ { "type": "UIRect", "fields": { "rect": [0, 0, 10, 10] } } ] } ] }""")[0];
        obj.AddComponent<Journaled>();
        return obj;
    }

    [Fact]
    public void A_frame_runs_input_posted_work_timers_commit_update_tasks_then_draws_graphics_gui_and_overlays()
    {
        _world.Ui.Overlays.Add(new JournaledOverlay());
        Add("old");
        // Takes "old" through its first frame, so its start is over and only its regular steps
        // appear later.
        _world.StepAndDraw();
        Journal.Clear();

        // Everything queued between two frames, in the opposite order of the frame's steps.
        Add("new");
        _world.Engine.Timers.After(0, () => Journal.Add("timers"));
        _world.Engine.MainThread.Post(() => Journal.Add("posted work"));
        _world.Engine.Input.Enqueue(new InputEvent(InputEventKind.WindowFocus, On: false));
        // Adding and queueing must run nothing by themselves, otherwise the order below would not
        // be that of the frame.
        Assert.Empty(Journal);
        _world.StepAndDraw();

        // "new" receives the focus event before it has started, and has no tasks line because its
        // coroutine only began in this frame.
        Assert.Equal(
        [
            "input: old focus False", "input: new focus False",
            "posted work",
            "timers",
            "commit: new starts", "started task: new",
            "update: old", "update: new",
            "tasks: old",
            "draw: old", "draw: new",
            "gui: old", "gui: new",
            "draw: overlay",
        ], Journal);
    }

    [Fact]
    public void A_frame_the_loop_does_not_draw_runs_no_gui_pass()
    {
        Add("a");
        _world.Step(3);
        Assert.DoesNotContain(Journal, j => j.StartsWith("gui:") || j.StartsWith("draw:"));
        _world.StepAndDraw(2);
        Assert.Equal(2, Journal.Count(j => j == "gui: a"));
    }

    [Fact]
    public void Destroy_runs_OnDisable_and_OnDestroy_at_once_and_the_component_is_not_updated_again()
    {
        var obj = Add("gone");
        var probe = obj.AddComponent<DestroyProbe>();
        // One frame lets both components start, so the destruction below acts on a running object
        // with a live coroutine.
        _world.Step();
        obj.Destroy();
        // Checked without another step, so both callbacks must have run inside Destroy.
        Assert.Equal(["disable", "destroy"], probe.Seen);
        Journal.Clear();
        _world.StepAndDraw();
        // An empty journal also covers the coroutine, the drawing and the GUI call, not only
        // Update.
        Assert.Empty(Journal);
    }

    public sealed class DestroyProbe : Component
    {
        /// <summary>
        /// Kept apart from the journal, so the lines of Journaled on the same object don't mix in.
        /// </summary>
        public readonly List<string> Seen = new();

        protected internal override void OnDisable() => Seen.Add("disable");

        protected internal override void OnDestroy() => Seen.Add("destroy");
    }
}
