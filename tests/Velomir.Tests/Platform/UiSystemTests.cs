/*
 * Drives the retained UI and the immediate-mode label through a headless TestWorld and checks what
 * was clicked, typed, drawn or laid out. Scenes come from JSON text, where a child's rect counts
 * from its parent's corner. Clicks are seen through a Sink component that collects the arguments
 * of its Pick calls, drawing through the operations a test renderer keeps. A scene must be built
 * before it is pointed at, and the layout test steps and draws before it reads rectangles.
 */
using System.Numerics;
using Velomir.Platform.Scene;
using Velomir.Platform.Ui;
using Velomir.Tests.Support;

namespace Velomir.Tests.Platform;

public class UiSystemTests
{
    /// <summary>
    /// On the canvas the panel and Under both cover 100 to 300 on each axis, and Over covers 150 to
    /// 200 inside them. The two buttons are siblings with Over later, so it lies on top where they
    /// overlap. Both call Pick on the object "log" with their own id, which tells the tests who
    /// took the click.
    /// </summary>
    private const string Buttons = """
        { "objects": [
          { "id": "panel", "name": "Panel", "components": [ { "type": "UIRect", "fields": { "rect": [100, 100, 200, 200] } } ],
            "children": [
              { "id": "under", "name": "Under", "components": [
                  { "type": "UIRect", "fields": { "rect": [0, 0, 200, 200] } },
                  { "type": "UIButton", "fields": { "onClick": { "listeners": [ { "target": "log", "method": "Pick", "arg": "under" } ] } } } ] },
              { "id": "over", "name": "Over", "components": [
                  { "type": "UIRect", "fields": { "rect": [50, 50, 50, 50] } },
                  { "type": "UIButton", "fields": { "onClick": { "listeners": [ { "target": "log", "method": "Pick", "arg": "over" } ] } } } ] } ] },
          { "id": "log", "name": "Log", "components": [ { "type": "SceneDataTests+Sink" } ] }
        ] }
        """;

    /// <summary>
    /// The point 175,175 lies in both buttons and goes to the later sibling. 120,120 is inside
    /// Under alone, and 50,50 is outside the panel, so nothing is picked there.
    /// </summary>
    [Theory]
    [InlineData(175, 175, "over")]
    [InlineData(120, 120, "under")]
    [InlineData(50, 50, null)]
    public void The_top_most_element_under_the_pointer_takes_the_click(float x, float y, string? expected)
    {
        using var world = new TestWorld();
        world.Build(Buttons);
        world.Ui.Click(new Vector2(x, y));
        var picks = world.Engine.Scenes.Find("Log")!.GetComponent<SceneDataTests.Sink>()!.Picks;
        Assert.Equal(expected is null ? [] : [expected], picks);
    }

    [Fact]
    public void Hidden_elements_and_releases_elsewhere_do_not_click()
    {
        using var world = new TestWorld();
        world.Build(Buttons);
        world.Engine.Scenes.Find("Over")!.SetActive(false);
        // With Over inactive this press lands on Under, and the release at 10,10 is outside it, so
        // no click may follow. The full click after it does reach Under. One "under" in the list
        // therefore proves both rules; a click from the first pair would make it two.
        world.Ui.PointerDown(new Vector2(175, 175));
        world.Ui.PointerUp(new Vector2(10, 10));
        world.Ui.Click(new Vector2(175, 175));
        Assert.Equal(["under"], world.Engine.Scenes.Find("Log")!.GetComponent<SceneDataTests.Sink>()!.Picks);
    }

    [Fact]
    public void Drawing_walks_parents_before_children_at_their_canvas_positions()
    {
        using var world = new TestWorld();
        world.Build("""
            { "objects": [ { "name": "Back", "components": [ { "type": "UIRect", "fields": { "rect": [10, 10, 100, 100] } },
                                                          { "type": "UIImage", "fields": { "color": "#112233" } } ],
              "children": [ { "name": "Label", "components": [ { "type": "UIRect", "fields": { "rect": [5, 5, 50, 20] } },
                                                              { "type": "UIText", "fields": { "text": "Hi" } } ] } ] } ] }
            """);
        var renderer = world.StepAndDraw();
        // The label's x is its parent's 10 plus its own 5. The text operation is cut at its first
        // comma, so the test does not depend on the y at which the text is placed, while the
        // rectangle is compared whole.
        Assert.Equal(["rect 10,10 100x100 #112233", "text \"Hi\" at 15,"], renderer.Ops.Select(o => o.Split(" ").Length > 3 && o.StartsWith("text") ? o[..o.IndexOf(',')] + "," : o));
    }

    [Fact]
    public void Input_field_takes_typing_only_while_focused()
    {
        using var world = new TestWorld();
        world.Build("""
            { "objects": [ { "name": "Field", "components": [ { "type": "UIRect", "fields": { "rect": [0, 0, 200, 40] } },
                                                           { "type": "UIInputField", "fields": { "characterLimit": 4 } } ] } ] }
            """);
        var field = world.Engine.Scenes.Find("Field")!.GetComponent<UIInputField>()!;
        // Nothing has focus yet, so this x must be lost. After the click the limit of 4 keeps
        // "abcd" out of "abcde", and the backspace leaves "abc". The click at 300,300 misses the
        // field and takes its focus away, so the z is lost too.
        world.Ui.TypeCharacter('x');
        world.Ui.Click(new Vector2(10, 10));
        foreach (var c in "abcde") world.Ui.TypeCharacter(c);
        world.Ui.Backspace();
        Assert.Equal("abc", field.text);
        world.Ui.Click(new Vector2(300, 300));
        world.Ui.TypeCharacter('z');
        Assert.Equal("abc", field.text);
    }

    private sealed class LongLabel : Component
    {
        public string text = "";

        /// <summary>
        /// The rectangle is 50 high and the font size 10; the test below relies on both for its row
        /// positions.
        /// </summary>
        protected internal override void OnGUI() => Engine.Services.Ui!.Gui.Label(new RectF(0, 0, 200, 50), text, new GuiStyle { fontSize = 10 });
    }

    [Fact]
    public void A_gui_label_draws_its_lines_from_the_top_and_stops_below_its_rectangle()
    {
        using var world = new TestWorld();
        var label = new SceneObject(world.Engine, "l").AddComponent<LongLabel>();
        label.text = "\nfirst\r\nsecond\n" + string.Join("\n", Enumerable.Range(0, 10_000).Select(i => "line " + i));
        var renderer = world.StepAndDraw();
        Assert.Equal(["first", "second", "line 0", "line 1"], renderer.Texts);
        Assert.Equal([12f, 24f, 36f, 48f], renderer.DrawnTexts.Select(t => t.Position.Y));
    }

    [Fact]
    public void A_vertical_layout_stacks_active_rows_from_the_top_across_its_width()
    {
        using var world = new TestWorld();
        world.Build("""
            { "objects": [ { "name": "List", "components": [ { "type": "UIRect", "fields": { "rect": [20, 100, 200, 400] } },
                                                          { "type": "VerticalLayout", "fields": { "spacing": 4, "padding": 10 } } ],
              "children": [
                { "name": "A", "components": [ { "type": "UIRect", "fields": { "rect": [0, 0, 50, 30] } } ] },
                { "name": "Hidden", "active": false, "components": [ { "type": "UIRect", "fields": { "rect": [0, 0, 50, 99] } } ] },
                { "name": "B", "components": [ { "type": "UIRect", "fields": { "rect": [0, 0, 50, 40] } } ] } ] } ] }
            """);
        world.StepAndDraw();
        var list = world.Engine.Scenes.Find("List")!;
        // The list's corner 20,100 plus the padding of 10 gives 30,110, and the width is 200 less
        // twice 10, whatever width the row asked for.
        Assert.Equal(new RectF(30, 110, 180, 30), list.FindChild("A")!.GetComponent<UIRect>()!.WorldRect);
        // B starts at 110 + 30 + 4 = 144. The inactive row adds neither its height of 99 nor a
        // second spacing.
        Assert.Equal(new RectF(30, 144, 180, 40), list.FindChild("B")!.GetComponent<UIRect>()!.WorldRect);
        Assert.Equal(10 + 30 + 4 + 40 + 10, list.GetComponent<VerticalLayout>()!.ContentHeight);
    }
}
