/*
 * Builds a world from a JSON scene and gives input tests short ways to send events and read what
 * came of them. Button clicks arrive as strings in the Log object's sink, scroll and drag calls
 * are noted by the list's Scroller, and keys by the panel's KeyTaker. The constructor builds the
 * scene and runs one step before a test sends its first event.
 */
using System.Numerics;
using Velomir.Platform.Input;
using Velomir.Platform.Scene;
using Velomir.Platform.Ui;
using Velomir.Tests.Platform;
using Velomir.Tests.Support;

namespace Velomir.Tests.Input;

// A small screen for the input tests: two buttons (one the default), a clipped list that scrolls and drags
// with one row inside its viewport and one outside, and a panel (hidden at first) that covers them all.
public sealed class InputFixture : IDisposable
{
    /// <summary>
    /// Child rectangles are relative to their parent. List covers y 300 to 400, so Row1 lies at 310
    /// to 358, inside the viewport, and Row2 at 500 to 548, outside it. Component types and click
    /// arguments are matched as text, so renaming Scroller, KeyTaker or the sink class means
    /// changing this string too.
    /// </summary>
    public const string Scene = """
        { "objects": [
          { "id": "screen", "name": "Screen", "components": [ { "type": "UIRect", "fields": { "rect": [0, 0, 480, 800] } } ],
            "children": [
              { "name": "A", "components": [ { "type": "UIRect", "fields": { "rect": [10, 10, 100, 40] } },
                  { "type": "UIImage", "fields": { "color": "#203040", "cornerRadius": 8 } },
                  { "type": "UIButton", "fields": { "onClick": { "listeners": [ { "target": "log", "method": "Pick", "arg": "a" } ] } } } ] },
              { "name": "Go", "components": [ { "type": "UIRect", "fields": { "rect": [140, 100, 200, 100] } },
                  { "type": "UIButton", "fields": { "isDefault": true, "onClick": { "listeners": [ { "target": "log", "method": "Pick", "arg": "go" } ] } } } ] },
              { "name": "List", "components": [ { "type": "UIRect", "fields": { "rect": [0, 300, 480, 100] } },
                  { "type": "InputFixture+Scroller" } ],
                "children": [
                  { "name": "Row1", "components": [ { "type": "UIRect", "fields": { "rect": [0, 10, 480, 48] } },
                      { "type": "UIButton", "fields": { "onClick": { "listeners": [ { "target": "log", "method": "Pick", "arg": "row1" } ] } } } ] },
                  { "name": "Row2", "components": [ { "type": "UIRect", "fields": { "rect": [0, 200, 480, 48] } },
                      { "type": "UIButton", "fields": { "onClick": { "listeners": [ { "target": "log", "method": "Pick", "arg": "row2" } ] } } } ] } ] },
              { "name": "Field", "components": [ { "type": "UIRect", "fields": { "rect": [10, 600, 300, 40] } }, { "type": "UIInputField" } ] },
              { "name": "Panel", "active": false, "components": [ { "type": "UIRect", "fields": { "rect": [0, 0, 480, 800] } },
                  { "type": "UIButton" }, { "type": "InputFixture+KeyTaker" } ],
                "children": [
                  { "name": "Close", "components": [ { "type": "UIRect", "fields": { "rect": [400, 20, 40, 40] } },
                      { "type": "UIButton", "fields": { "onClick": { "listeners": [ { "target": "log", "method": "Pick", "arg": "close" } ] } } } ] } ] } ] },
          { "id": "log", "name": "Log", "components": [ { "type": "SceneDataTests+Sink" } ] }
        ] }
        """;

    public InputFixture()
    {
        // World is set by its property initializer, which runs before the constructor body, so it
        // is ready here.
        World.Build(Scene);
        World.Step();
    }

    public TestWorld World { get; } = new();

    public UiSystem Ui => World.Ui;

    public List<string> Picks => World.Engine.Scenes.Find("Log")!.GetComponent<SceneDataTests.Sink>()!.Picks;

    /// <summary>
    /// Panel starts inactive and is therefore fetched as a child of Screen instead of by the
    /// scene-wide search. The inner call asks for Screen, takes the other branch and so ends the
    /// recursion; an unknown name throws.
    /// </summary>
    public SceneObject Object(string name) => name == "Panel"
        ? Object("Screen").FindChild("Panel")!
        : World.Engine.Scenes.Find(name) ?? throw new ArgumentException(name);

    public Scroller List => Object("List").GetComponent<Scroller>()!;

    public KeyTaker PanelKeys => Object("Panel").GetComponent<KeyTaker>()!;

    public void Send(params InputEvent[] events) => World.Send(events);

    public void Key(UiKey key, UiKeyModifiers mods = UiKeyModifiers.None) => World.Key(key, mods);

    public void Dispose() => World.Dispose();

    /// <summary>
    /// Records calls as text and moves nothing, so the rows keep their places during a test. Points
    /// and drag deltas are reduced to Y: a drag by (3, -5) is noted as "drag -5".
    /// </summary>
    public sealed class Scroller : Component, IUiScrollable, IUiDraggable, IUiClipArea
    {
        public readonly List<string> Calls = new();

        public void Scroll(float delta) => Calls.Add($"scroll {delta}");

        public void Reveal(RectF canvasRect) => Calls.Add($"reveal {canvasRect.Y}");

        public void OnBeginDrag(Vector2 point) => Calls.Add($"begin {point.Y}");

        public void OnDrag(Vector2 point, Vector2 delta) => Calls.Add($"drag {delta.Y}");

        public void OnEndDrag(Vector2 point) => Calls.Add($"end {point.Y}");
    }

    // Takes the keys listed in Takes, and notes every key it sees.
    public sealed class KeyTaker : Component, IUiKeyHandler
    {
        public readonly List<UiKey> Seen = new();
        /// <summary>
        /// The set is open to change, so a test can alter which keys are taken before sending them.
        /// </summary>
        public readonly HashSet<UiKey> Takes = new() { UiKey.Up, UiKey.Escape };

        public bool HandleKey(UiKey key, UiKeyModifiers mods)
        {
            // The key is noted before the decision, so a key that is not taken, such as Down,
            // still shows up in Seen while the method returns false.
            Seen.Add(key);
            return Takes.Contains(key);
        }
    }
}
