/*
 * Checks the in-app log console, `Logw`, and the frame timer, `Timew`, by running them in a
 * `TestWorld`. A test usually builds a console from scene JSON, logs through the static
 * `Logw.Log`, advances the world, then compares `Logw.BufferText`, the world's log or the drawing
 * operations recorded for a frame. The buffer is static and reachable without a console, so the
 * exact comparisons need it to be empty when a test begins.
 */
using System.Numerics;
using Velomir.Platform.Input;
using Velomir.Platform.Ui;
using Velomir.Tests.Support;
using Velomir.Util;

namespace Velomir.Tests.Util;

public class LogwTests : IDisposable
{
    private static readonly string NL = Environment.NewLine;
    /// <summary>
    /// The centre of the 200x100 button at the canvas origin, whose background `ButtonFill` looks
    /// for.
    /// </summary>
    private static readonly Vector2 ClearButton = new(100, 50);

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so no two tests share a world.
    /// </summary>
    private readonly TestWorld _world = new();
    private RecordingRenderer _drawn = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The flag is spelled out in lower case because a formatted C# bool gives "True", which is not
    /// valid JSON. The world must still be undisposed, and the console is taken from the first
    /// object built.
    /// </summary>
    private Logw AddConsole(bool enabled = true) =>
        _world.Build($$"""{ "objects": [ { "name": "Diagnostics", "components": [ { "type": "Logw", "enabled": {{(enabled ? "true" : "false")}} } ] } ] }""")[0]
            .GetComponent<Logw>()!;

    /// <summary>
    /// Replaces the recording, so `DrawnTexts` and `ButtonFill` see only the latest frame drawn
    /// through here.
    /// </summary>
    private void Draw() => _drawn = _world.StepAndDraw();

    private IEnumerable<string> DrawnTexts => _drawn.Texts;

    [Fact]
    public void Messages_from_before_any_console_are_kept_and_shown_when_one_opens()
    {
        Logw.Log("early");
        var console = AddConsole(enabled: false);
        Logw.Log("while disabled");
        Assert.Equal(NL + "early" + NL + "while disabled", Logw.BufferText);

        console.Enabled = true;
        Logw.Log("late");
        Draw();

        Assert.Equal(NL + "early" + NL + "while disabled" + NL + "late", Logw.BufferText);
        // The world's log receives the bare messages, while the buffer puts a line break before
        // each.
        Assert.Equal(["early", "while disabled", "late"], _world.Log.Messages);
        Assert.Equal(["early", "while disabled", "late"], console.View!.LinesInView());
    }

    [Fact]
    public void Every_message_starts_on_a_new_line_and_a_null_adds_only_the_line_break()
    {
        AddConsole();

        Logw.Log("A");
        Logw.Log("B");
        Logw.Log(null);
        Logw.Log(42);

        Assert.Equal(NL + "A" + NL + "B" + NL + NL + "42", Logw.BufferText);
        // The two sinks treat null differently: the log gets the word "Null", the buffer an empty
        // line.
        Assert.Equal(["A", "B", "Null", "42"], _world.Log.Messages);
    }

    [Fact]
    public void Clear_Log_empties_the_buffer_and_the_next_frame_shows_it_empty()
    {
        AddConsole();
        _world.Step();
        Logw.Log("A");
        Draw();
        Assert.Contains("A", DrawnTexts);
        Assert.Contains("Clear Log", DrawnTexts);

        _world.Ui.Click(ClearButton);
        // Checked before another frame is drawn: the click itself empties the buffer.
        Assert.Equal("", Logw.BufferText);
        Draw();

        // The search is case-sensitive, so the small "a" in "Clear Log" does not match.
        Assert.DoesNotContain(DrawnTexts, t => t.Contains('A'));

        Logw.Log("B");
        Assert.Equal(NL + "B", Logw.BufferText);
    }

    // The console's backdrop lets the app show faintly; the button's caption must not sit on it.
    [Fact]
    public void The_Clear_Log_button_hides_what_lies_behind_it_at_rest_under_the_pointer_and_held()
    {
        AddConsole();
        _world.Step();
        var fills = new List<string>();
        Draw();
        fills.Add(ButtonFill());
        _world.Send(InputEvent.PointerMove(ClearButton));
        Draw();
        fills.Add(ButtonFill());
        _world.Send(InputEvent.PointerDown(ClearButton));
        Draw();
        fills.Add(ButtonFill());

        Assert.Equal(3, fills.Distinct().Count());
        // Exactly six hex digits, so a colour carrying a further alpha pair would fail.
        Assert.All(fills, fill => Assert.Matches("^#[0-9A-F]{6}$", fill));
    }

    private string ButtonFill()
    {
        var caption = _drawn.Ops.FindIndex(op => op.StartsWith("text \"Clear Log\"", StringComparison.Ordinal));
        // Searches backwards from the caption, which finds the last fill painted over the button's
        // area before its text.
        var fill = _drawn.Ops.FindLastIndex(caption, op => op.StartsWith("rect 0,0 200x100 ", StringComparison.Ordinal));
        Assert.True(fill >= 0, string.Join("\n", _drawn.Ops));
        return _drawn.Ops[fill]["rect 0,0 200x100 ".Length..];
    }

    [Fact]
    public void A_disabled_console_stops_drawing_but_the_buffer_keeps_filling()
    {
        var console = AddConsole();
        _world.Step();
        console.Enabled = false;

        Logw.Log("A");
        Draw();

        Assert.Equal(NL + "A", Logw.BufferText);
        Assert.DoesNotContain("Clear Log", DrawnTexts);
    }

    [Fact]
    public void The_log_is_drawn_at_the_normal_reading_size_inside_the_canvas_under_the_button_row()
    {
        _world.Engine.Screen.Width = 800;
        _world.Engine.Screen.Height = 480;
        AddConsole();
        Logw.Log("A");

        Draw();

        var label = Assert.Single(_drawn.DrawnTexts, t => t.Text == "A");
        // The clip starts below the 100-unit button row, and 100 + 700 reaches the canvas height
        // of 800, even though the screen is wider than it is tall.
        Assert.Equal(new RectF(0, 100, 480, 700), label.Clip);
        Assert.Equal(ConsoleOverlay.FontSize, label.FontSize);
        Assert.InRange(label.FontSize, 14, 18);
    }

    [Fact]
    public void At_fifty_frames_a_second_the_figure_reads_fifty()
    {
        var console = AddConsole();

        for (var frame = 0; frame < 200; frame++)
        {
            _drawn = _world.StepAndDraw(seconds: 0.02);
            // 1 / 0.02 s = 50; the first frame is left unchecked.
            if (frame > 0) Assert.Equal(50f, console.FPS, 0.01f);
        }

        var figure = Assert.Single(DrawnTexts, t => t.StartsWith("FPS: ", StringComparison.Ordinal));
        Assert.Equal("FPS: 50.0", figure);
    }

    [Fact]
    public void Drawn_frames_closer_than_the_sampling_threshold_are_counted_together_and_undrawn_ones_not_at_all()
    {
        var console = AddConsole();
        _world.StepAndDraw(seconds: 0.02);
        _world.StepAndDraw(seconds: 0.02);
        Assert.Equal(50f, console.FPS, 0.01f);

        _world.StepAndDraw(seconds: 0.004);
        _world.StepAndDraw(seconds: 0.004);
        // Two short frames add up to only 0.008 s, so the previous figure stands.
        Assert.Equal(50f, console.FPS, 0.01f);

        _world.StepAndDraw(seconds: 0.004);
        // The third frame brings the sum to 0.012 s, and all three count: 3 / 0.012 = 250.
        Assert.Equal(3 / 0.012f, console.FPS, 0.1f);

        // Steps without a drawn frame (the window at rest) are no frames of the figure.
        for (var i = 0; i < 10; i++) _world.Engine.Step(0.02);
        _world.StepAndDraw(seconds: 0.02);
        // One drawn frame over 10 × 0.02 + 0.02 = 0.22 s gives about 4.5; the undrawn steps add
        // time but no frames.
        Assert.Equal(1 / 0.22f, console.FPS, 0.01f);
    }

    [Fact]
    public void The_frame_timer_measures_real_time_from_the_start_on_its_first_frame()
    {
        _world.Engine.Step(0.5);
        _world.Build("""{ "objects": [ { "name": "Timer", "components": [ { "type": "Timew" } ] } ] }""");

        _world.Engine.Step(0.02);
        // The 0.5 s that passed before the timer existed is included: 0.5 + 0.02.
        Assert.Equal(0.52f, Timew.DeltaTime, 0.0001f);

        // Real time: a paused game clock changes nothing.
        _world.Engine.Clock.TimeScale = 0;
        _world.Engine.Step(0.03);
        Assert.Equal(0.03f, Timew.DeltaTime, 0.0001f);
    }

    [Fact]
    public void The_buffer_keeps_the_newest_text_cut_at_a_line_break()
    {
        AddConsole();
        var line = new string('x', 1000);
        // Each message really takes six digits more than this divisor allows for, so the count is
        // sure to overflow the buffer.
        var count = Logw.MaxBufferLength / (line.Length + NL.Length) + 50;
        for (var i = 0; i < count; i++) Logw.Log($"{i:D6}{line}");

        var text = Logw.BufferText;
        Assert.True(text.Length <= Logw.MaxBufferLength);
        // Cutting at a line break may drop up to one whole message beyond the limit; the 20 covers
        // its six digits and line break.
        Assert.True(text.Length > Logw.MaxBufferLength - line.Length - 20);
        Assert.EndsWith($"{count - 1:D6}{line}", text);

        var lines = text.Split(NL);
        Assert.Equal("", lines[0]);
        Assert.All(lines.Skip(1), l => Assert.Equal(6 + line.Length, l.Length));
        Assert.Equal(count - 1, int.Parse(lines[^1][..6]) );
        // The first piece is empty, so `lines.Length - 1` messages remain. With 60 logged and 11
        // pieces, numbers 50 to 59 are left, and 60 - 11 + 1 = 50.
        Assert.Equal(count - lines.Length + 1, int.Parse(lines[1][..6]));
    }

    [Fact]
    public void A_message_longer_than_the_buffer_keeps_its_end()
    {
        AddConsole();
        Logw.Log("before");
        // Each piece is five characters wide, since the number wraps at 10000, so the text exceeds
        // the limit by at least 46 characters.
        var huge = string.Concat(Enumerable.Range(0, Logw.MaxBufferLength / 5 + 10).Select(i => $"{i % 10000:D4}|"));

        Logw.Log(huge);

        Assert.Equal(Logw.MaxBufferLength, Logw.BufferText.Length);
        // The leading line break counts towards the limit, so the message keeps that many
        // characters fewer, and "before" is gone.
        Assert.Equal(NL + huge[^(Logw.MaxBufferLength - NL.Length)..], Logw.BufferText);
    }

    [Fact]
    public void The_start_scene_carries_a_disabled_console_that_the_toggle_switches()
    {
        // With no console in the world there is nothing to switch, and the result is false;
        // otherwise it is the console's new state.
        Assert.False(Logw.ToggleConsole(_world.Engine));

        _world.LoadStartScene();
        var console = _world.Engine.Scenes.FindComponent<Logw>(includeInactive: true);
        Assert.NotNull(console);
        Assert.False(console.Enabled);

        Assert.True(Logw.ToggleConsole(_world.Engine));
        Logw.Log("A");
        Assert.False(Logw.ToggleConsole(_world.Engine));
        Assert.False(console.Enabled);
        Assert.Equal(NL + "A", Logw.BufferText);
    }
}
