/*
 * Builds scenes from JSON text and checks the objects, references, listeners and errors that come
 * out, then copies, messages and scene changes made on such objects. Row and Sink are components
 * defined here; the data names them together with the outer class, as in "SceneDataTests+Row", and
 * sets their public fields by name. The shared Scene text ties Row to its own child, to itself and
 * to the separate Sink, so one piece of data covers references both inside and outside a copied
 * subtree.
 */
using Velomir.Platform.Scene;
using Velomir.Platform.Ui;
using Velomir.Tests.Support;

namespace Velomir.Tests.Platform;

public class SceneDataTests
{
    public sealed class Row : Component
    {
        public UIText? label;
        public SceneObject? self;
        public SceneObject? outside;
        public EngineEvent<string> onPick = new();
        public string[] tags = [];
        public Entry? entry;
        /// <summary>
        /// Awake copies value into this field. It ends as 7 only if the data was applied before
        /// waking; 0 would mean Awake ran too early, and -1 that it did not run.
        /// </summary>
        public int awakeSawValue = -1;
        public int value;

        protected internal override void Awake() => awakeSawValue = value;
    }

    /// <summary>
    /// A plain class, not a component: the data writes it inline as a nested object and its members
    /// are matched by name.
    /// </summary>
    public sealed class Entry
    {
        public string Name = "";
        public int Rank;
    }

    public sealed class Sink : Component
    {
        public readonly List<string> Picks = new();

        public void Pick(string what) => Picks.Add(what);

        public void Hello(string text) => Picks.Add("hello " + text);

        public void Ping() => Picks.Add("ping");
    }

    /// <summary>
    /// A reference gives an object id, and the type of the field decides what is stored: label
    /// receives the UIText on that object, self and outside the object itself. Row uses the id
    /// "label" before the child that carries it appears, so references can only be resolved once
    /// the objects exist.
    /// </summary>
    private const string Scene = """
        { "objects": [
          { "id": "sink", "name": "Sink", "components": [ { "type": "SceneDataTests+Sink" } ] },
          { "id": "row", "name": "Row", "components": [
              { "type": "UIRect", "fields": { "rect": [10, 20, 100, 40] } },
              { "type": "SceneDataTests+Row", "fields": {
                  "label": { "$ref": "label" }, "self": { "$ref": "row" }, "outside": { "$ref": "sink" },
                  "onPick": { "listeners": [ { "target": "sink", "method": "Pick" } ] },
                  "tags": ["a", "b"], "entry": { "Name": "Norway", "Rank": 3 }, "value": 7 } } ],
            "children": [
              { "id": "label", "name": "Label", "active": false,
                "components": [ { "type": "UIText", "fields": { "text": "hi", "align": "Center" } } ] } ] }
        ] }
        """;

    [Fact]
    public void Values_and_references_are_in_place_before_anything_wakes()
    {
        using var world = new TestWorld();
        world.Build(Scene);
        var row = world.Engine.Scenes.Find("Row")!.GetComponent<Row>()!;

        Assert.Equal(7, row.awakeSawValue);
        Assert.Equal("hi", row.label!.text);
        Assert.Equal(TextAlign.Center, row.label.align);
        Assert.Same(row.SceneObject, row.self);
        Assert.Equal(["a", "b"], row.tags);
        Assert.Equal(("Norway", 3), (row.entry!.Name, row.entry.Rank));
        // The label is inactive, yet its text and alignment were set and the reference to it was
        // resolved.
        Assert.False(row.label.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Listeners_from_data_call_the_named_method_with_the_event_argument()
    {
        using var world = new TestWorld();
        world.Build(Scene);
        world.Engine.Scenes.Find("Row")!.GetComponent<Row>()!.onPick.Invoke("Peru");
        // The data names only a target and a method; the argument "Peru" comes from Invoke.
        Assert.Equal(["Peru"], world.Engine.Scenes.Find("Sink")!.GetComponent<Sink>()!.Picks);
    }

    [Fact]
    public void Template_copy_points_inside_references_into_the_copy_and_keeps_outside_ones()
    {
        using var world = new TestWorld();
        world.Build(Scene);
        var template = world.Engine.Scenes.Find("Row")!;
        var sink = world.Engine.Scenes.Find("Sink")!;
        var original = template.GetComponent<Row>()!;
        var codeCalls = 0;
        // Added in code and not by the data, so the copy must not take it over; codeCalls has to
        // stay 0 when the copy's event fires.
        original.onPick.AddListener(_ => codeCalls++);

        var copy = TemplateCopier.Instantiate(template, sink);
        var row = copy.GetComponent<Row>()!;

        Assert.NotSame(original, row);
        Assert.Same(copy, row.self);
        // The label reference must lead to the copied child. Had it kept the template's label,
        // changing the copy's text would alter the template.
        Assert.Same(copy.Children[0].GetComponent<UIText>(), row.label);
        Assert.Same(sink, row.outside);
        Assert.Equal(new RectF(10, 20, 100, 40), copy.GetComponent<UIRect>()!.rect);
        Assert.Same(sink, copy.Parent);

        // Changing the copy's array must leave the template's alone, which shows that the array
        // was copied and not shared.
        row.tags[0] = "changed";
        Assert.Equal("a", original.tags[0]);

        row.onPick.Invoke("Chile");
        // The listener from the data was copied and still calls the outside sink, exactly once.
        Assert.Equal(["Chile"], sink.GetComponent<Sink>()!.Picks);
        Assert.Equal(0, codeCalls);
    }

    /// <summary>
    /// Each case holds one fault, and the expected text is the part of the message that tells
    /// which. Assert.Throws accepts InvalidDataException itself but no type derived from it.
    /// </summary>
    [Theory]
    [InlineData("""{ "objects": [ { "components": [ { "type": "NoSuchComponent" } ] } ] }""", "Unknown component type")]
    [InlineData("""{ "objects": [ { "components": [ { "type": "UIText", "fields": { "nope": 1 } } ] } ] }""", "has no field")]
    [InlineData("""{ "objects": [ { "components": [ { "type": "SceneDataTests+Row", "fields": { "self": { "$ref": "ghost" } } } ] } ] }""", "No object with id")]
    [InlineData("""{ "objects": [ { "id": "a" }, { "id": "a" } ] }""", "Duplicate object id")]
    public void Broken_scene_data_is_refused_with_a_message_that_names_the_fault(string json, string expected)
    {
        using var world = new TestWorld();
        var error = Assert.Throws<InvalidDataException>(() => world.Build(json));
        Assert.Contains(expected, error.Message);
    }

    [Fact]
    public void Named_message_reaches_every_method_of_that_name_on_the_active_object()
    {
        using var world = new TestWorld();
        world.Build("""
            { "objects": [ { "name": "Target", "components": [ { "type": "SceneDataTests+Sink" }, { "type": "SceneDataTests+Sink" } ] },
                           { "name": "Hidden", "active": false, "components": [ { "type": "SceneDataTests+Sink" } ] } ] }
            """);
        var target = world.Engine.Scenes.Find("Target")!;

        // SendMessage returns true when an active object of that name has the method. Ping takes
        // no parameter, so its argument is dropped and the call still counts; an inactive object
        // and an unknown method both give false.
        Assert.True(world.Engine.SendMessage("Target", "Hello", "there"));
        Assert.True(world.Engine.SendMessage("Target", "Ping", "ignored"));
        Assert.False(world.Engine.SendMessage("Hidden", "Hello", "x"));
        Assert.False(world.Engine.SendMessage("Target", "Missing", "x"));

        // Target carries two Sinks, and each must have received both messages once, in the order
        // sent.
        Assert.All(target.Components.OfType<Sink>(), s => Assert.Equal(["hello there", "ping"], s.Picks));
        Assert.Contains(world.Log.Messages, m => m.Contains("no active object named \"Hidden\""));
    }

    [Fact]
    public void Scene_change_keeps_marked_objects_and_replaces_the_rest()
    {
        using var world = new TestWorld();
        world.Build("""{ "objects": [ { "name": "Kept", "keep": true }, { "name": "Gone" } ] }""");
        world.Engine.Scenes.LoadScene("MainMenu");
        // LoadScene only requests the change: the old objects can still be found until the next
        // step carries it out.
        Assert.NotNull(world.Engine.Scenes.Find("Gone"));
        world.Step();
        Assert.NotNull(world.Engine.Scenes.Find("Kept"));
        Assert.Null(world.Engine.Scenes.Find("Gone"));
        Assert.NotNull(world.Engine.Scenes.Find("MainMenu"));
        Assert.Equal("MainMenu", world.Engine.Scenes.ActiveSceneName);
    }
}
