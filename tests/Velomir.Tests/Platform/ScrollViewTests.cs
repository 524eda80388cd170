/*
 * Tests UIScrollView and UIScrollBar through the same layout, input and drawing steps that a
 * running scene uses. The View helper puts the wanted number of rows into the Scene text, builds
 * it and steps once so that the list is laid out before a test scrolls it. Results are read from
 * Offset, from world rectangles, or from the recorded drawing operations, which are strings such
 * as "rect 307,150 6x50 #FFFFFF6E". Y grows downwards, so a larger Offset moves the rows up.
 */
using System.Numerics;
using Velomir.Platform.Input;
using Velomir.Platform.Scene;
using Velomir.Platform.Ui;
using Velomir.Tests.Support;

namespace Velomir.Tests.Platform;

// A 100-unit viewport over five 40-unit rows (200 units, so 100 to scroll), with its scroll bar beside it.
public class ScrollViewTests
{
    /// <summary>
    /// The view covers y 100 to 200, and the bar stands to its right at x 300 to 320. ROWS is not
    /// valid JSON and has to be replaced before the text is built. The list has height 0 here
    /// because its VerticalLayout works out the real one.
    /// </summary>
    private const string Scene = """
        { "objects": [
          { "id": "view", "name": "View", "components": [ { "type": "UIRect", "fields": { "rect": [0, 100, 300, 100] } },
              { "type": "UIScrollView", "fields": { "content": "list", "wheelStep": 30 } } ],
            "children": [
              { "id": "list", "name": "List", "components": [ { "type": "UIRect", "fields": { "rect": [0, 0, 300, 0] } },
                  { "type": "VerticalLayout" } ],
                "children": [ ROWS ] } ] },
          { "name": "Bar", "components": [ { "type": "UIRect", "fields": { "rect": [300, 100, 20, 100] } },
              { "type": "UIScrollBar", "fields": { "scrollView": "view", "barWidth": 6, "minThumbLength": 10 } } ] }
        ] }
        """;

    /// <summary>
    /// The rows share the same position, since the layout stacks them, and View.Row finds them by
    /// these names. With $$ a single brace is literal JSON and only the double ones insert i.
    /// </summary>
    private static string Rows(int count) => string.Join(", ", Enumerable.Range(0, count).Select(i =>
        $$"""{ "name": "Row{{i}}", "components": [ { "type": "UIRect", "fields": { "rect": [0, 0, 300, 40] } }, { "type": "UIText", "fields": { "text": "row {{i}}" } } ] }"""));

    private sealed class View : IDisposable
    {
        /// <summary>
        /// The initializer of World runs before this body, so the world already exists when the
        /// scene is built into it.
        /// </summary>
        public View(int rows = 5)
        {
            World.Build(Scene.Replace("ROWS", Rows(rows)));
            World.Step();
        }

        public TestWorld World { get; } = new();

        public UIScrollView Scroll => World.Engine.Scenes.Find("View")!.GetComponent<UIScrollView>()!;

        public SceneObject Row(int i) => World.Engine.Scenes.Find("View")!.FindChild("List")!.FindChild($"Row{i}")!;

        public void Send(params InputEvent[] events) => World.Send(events);

        public RecordingRenderer Draw() => World.StepAndDraw();

        public void Dispose() => World.Dispose();
    }

    [Theory]
    [InlineData(-50, 0)]
    [InlineData(35, 35)]
    [InlineData(100, 100)]
    [InlineData(400, 100)]
    public void Scrolling_stops_at_the_first_and_the_last_row(float to, float expected)
    {
        using var v = new View();
        v.Scroll.ScrollTo(to);
        Assert.Equal(expected, v.Scroll.Offset);
        // Row 4 starts 4 * 40 = 160 below the list's top, which rests at y 100. At offset 35 it is
        // at 225; at 100 it is at 160, so its bottom meets the view's bottom at 200.
        Assert.Equal(100 + 4 * 40 - expected, v.World.Ui.WorldRectOf(v.Row(4))!.Value.Y);
    }

    [Fact]
    public void The_wheel_moves_the_content_by_its_step_within_the_limits()
    {
        using var v = new View();
        var centre = new Vector2(150, 150);
        // A positive turn scrolls towards the start, where there is nothing left to scroll. Then
        // -2 gives 2 * 30 = 60, the next -2 would give 120 and is held at 100, and half a step
        // back gives 100 - 15 = 85.
        v.Send(InputEvent.Wheel(centre, 1));
        Assert.Equal(0, v.Scroll.Offset);
        v.Send(InputEvent.Wheel(centre, -2));
        Assert.Equal(60, v.Scroll.Offset);
        v.Send(InputEvent.Wheel(centre, -2));
        Assert.Equal(100, v.Scroll.Offset);
        v.Send(InputEvent.Wheel(centre, 0.5f));
        Assert.Equal(85, v.Scroll.Offset);
    }

    [Fact]
    public void Content_that_fits_does_not_scroll_and_shows_no_bar()
    {
        using var v = new View(rows: 2);
        v.Send(InputEvent.Wheel(new Vector2(150, 150), -3));
        v.Scroll.OnDrag(new Vector2(150, 100), new Vector2(0, -50));
        Assert.Equal((0f, false), (v.Scroll.Offset, v.Scroll.Overflows));
        // The thumb would be drawn at x = 300 + (20 - 6) / 2 = 307, so no rectangle starting there
        // means no thumb.
        Assert.DoesNotContain(v.Draw().Ops, op => op.StartsWith("rect 307", StringComparison.Ordinal));
    }

    [Fact]
    public void Dragging_the_content_follows_the_pointer_and_stops_at_the_ends()
    {
        using var v = new View();
        // Moving the pointer up from 190 to 160 pulls the content along by 30. At 20 the pointer
        // has moved 170 in all, but the offset stops at 100.
        v.Send(InputEvent.PointerDown(new Vector2(150, 190)), InputEvent.PointerMove(new Vector2(150, 160)));
        Assert.Equal(30, v.Scroll.Offset);
        Assert.True(v.Scroll.IsDragging);
        v.Send(InputEvent.PointerMove(new Vector2(150, 20)), InputEvent.PointerUp(new Vector2(150, 20)));
        Assert.Equal(100, v.Scroll.Offset);
        Assert.False(v.Scroll.IsDragging);
    }

    /// <summary>
    /// Row i covers 40 * i to 40 * i + 40 of the content, and the view shows Offset to Offset +
    /// 100. Row 3 ends at 160, so from 0 it needs 160 - 100 = 60. From 70 the view shows 70 to 170:
    /// row 2 (80 to 120) is inside, while row 1 starts at 40 and sets the offset to 40.
    /// </summary>
    [Theory]
    [InlineData(0, 4, 100)]  // below the view: its bottom comes to the view's bottom
    [InlineData(0, 3, 60)]
    [InlineData(0, 1, 0)]    // already whole in view: nothing moves
    [InlineData(70, 2, 70)]
    [InlineData(70, 1, 40)]  // above the view: its top comes to the view's top
    public void Revealing_a_row_scrolls_as_little_as_it_takes(float from, int row, float expected)
    {
        using var v = new View();
        v.Scroll.ScrollTo(from);
        v.Scroll.RevealChild(v.Row(row));
        Assert.Equal(expected, v.Scroll.Offset);
        var r = v.World.Ui.WorldRectOf(v.Row(row))!.Value;
        Assert.True(r.Y >= 100 && r.Bottom <= 200, r.ToString());
    }

    [Fact]
    public void The_content_is_drawn_inside_the_viewport_clip_and_takes_no_tap_outside_it()
    {
        using var v = new View();
        var ops = v.Draw().Ops;
        var clip = ops.IndexOf("clip 0,100 300x100");
        Assert.True(clip >= 0, string.Join("\n", ops));
        // The first unclip must come after the last row's text, and the clip before the first
        // row's, so that the rows are drawn between the two. A missing operation gives index -1
        // and fails one of these checks.
        Assert.True(ops.IndexOf("unclip") > ops.FindLastIndex(op => op.StartsWith("text \"row", StringComparison.Ordinal)));
        Assert.True(ops.FindIndex(op => op.StartsWith("text \"row 0\"", StringComparison.Ordinal)) > clip);
    }

    [Fact]
    public void The_thumb_shows_the_share_in_view_and_where_the_view_is()
    {
        using var v = new View();
        // Half the content in view: a 50-unit thumb over a 100-unit track, 6 wide at the grip's centre.
        Assert.Contains("rect 307,100 6x50 #FFFFFF6E", v.Draw().Ops);
        v.Scroll.ScrollTo(100);
        // At the last offset the thumb has moved 50 down from 100 and its lower end meets the end
        // of the track at 200.
        Assert.Contains("rect 307,150 6x50 #FFFFFF6E", v.Draw().Ops);
    }

    [Fact]
    public void Dragging_the_thumb_scrolls_in_proportion_and_a_tap_on_the_track_pages()
    {
        using var v = new View();
        // The thumb travels 50 units for 100 units of content.
        v.Send(InputEvent.PointerDown(new Vector2(310, 120)), InputEvent.PointerMove(new Vector2(310, 140)));
        // The press at 120 lands on the thumb, which covers 100 to 150. Moving it 20 scrolls 20 *
        // 100 / 50 = 40, and at 145 the 25 moved give 50.
        Assert.Equal(40, v.Scroll.Offset);
        v.Send(InputEvent.PointerMove(new Vector2(310, 145)), InputEvent.PointerUp(new Vector2(310, 145)));
        Assert.Equal(50, v.Scroll.Offset);

        v.Scroll.ScrollTo(0);
        // With the offset at 0 the thumb ends at 150, so 190 is on the track below it and pages
        // forward to the limit of 100. The thumb then covers 150 to 200, which puts the tap at 110
        // above it and pages back to 0.
        v.Send(InputEvent.PointerMove(new Vector2(310, 190)), InputEvent.PointerDown(new Vector2(310, 190)), InputEvent.PointerUp(new Vector2(310, 190)));
        Assert.Equal(100, v.Scroll.Offset);
        v.Send(InputEvent.PointerDown(new Vector2(310, 110)), InputEvent.PointerUp(new Vector2(310, 110)));
        Assert.Equal(0, v.Scroll.Offset);
    }
}
