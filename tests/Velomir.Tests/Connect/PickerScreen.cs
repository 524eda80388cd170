using System.Numerics;
using Velomir.Connect;
using Velomir.Platform.Engine;
using Velomir.Platform.Input;
using Velomir.Platform.Scene;
using Velomir.Platform.Ui;
using Velomir.Tests.Support;

namespace Velomir.Tests.Connect;

// The start scene's connection screen in desktop mode with its country picker opened by a tap; input goes
// in as the window's events.
public sealed class PickerScreen : IDisposable
{
    public PickerScreen()
    {
        World.LoadStartScene();
        // The start screen takes taps while it shows, so Open has to wait until it has given way.
        World.Advance(2);
        Open();
    }

    public TestWorld World { get; } = new(RuntimePlatform.WindowsPlayer);

    public SelectCountryPanel Picker => Find("CountryPicker").GetComponent<SelectCountryPanel>()!;

    public UIScrollView Scroll => Find("CountryScroll").GetComponent<UIScrollView>()!;

    public RectF Viewport => World.Ui.WorldRectOf(Find("CountryScroll"))!.Value;

    // Open to the user: shown and not on its way out.
    public bool IsOpen => Find("CountryPicker").ActiveSelf && Find("CountryPicker").GetComponent<PanelTransition>() is not { IsLeaving: true };

    public string Chosen => Find("CountryName").GetComponent<UIText>()!.text;

    public List<string> Shown => Picker.ShownRows.Select(r => r.Info!.Name).ToList();

    public string? Highlighted => Picker.Highlighted?.Info?.Name;

    public SceneObject Find(string name) => World.Named(name);

    /// <summary>
    /// Searches hidden rows too, and throws unless exactly one row bears the name.
    /// </summary>
    public SceneObject Row(string country) => Picker.Rows.Single(r => r.Info!.Name == country).SceneObject;

    // Where the row is on the canvas now, with the layout as the next frame draws it.
    public RectF RectOf(string country)
    {
        // Arranges the rows first, because after a filter change their positions could still be
        // those of the last layout.
        Find("CountryList").GetComponent<VerticalLayout>()!.Arrange();
        return World.Ui.WorldRectOf(Row(country))!.Value;
    }

    public bool FullyInView(string country)
    {
        var r = RectOf(country);
        // The 0.01 margin absorbs float rounding when a row ends exactly on the viewport's edge.
        return r.Y >= Viewport.Y - 0.01f && r.Bottom <= Viewport.Bottom + 0.01f;
    }

    // A tap on the country, then the panel's rise.
    public void Open()
    {
        World.Ui.Click(World.CentreOf("CountryButton"));
        World.Advance(PanelMotion.EnterSeconds + 0.05);
    }

    public void Send(params InputEvent[] events) => World.Send(events);

    public void Key(UiKey key, int times = 1)
    {
        for (var i = 0; i < times; i++) World.Key(key);
    }

    /// <summary>
    /// Sends one text event per Unicode code point and no key events, so key handling is not
    /// exercised here.
    /// </summary>
    public void Type(string text) => Send(text.EnumerateRunes().Select(r => InputEvent.Text(r.Value)).ToArray());

    public void Tap(Vector2 point) => Send(InputEvent.PointerMove(point), InputEvent.PointerDown(point), InputEvent.PointerUp(point));

    public void Drag(Vector2 from, Vector2 to, int steps = 4)
    {
        var events = new List<InputEvent> { InputEvent.PointerMove(from), InputEvent.PointerDown(from) };
        // Moves in equal parts, a quarter of the way each with four steps, and the last one lands
        // on the target because i / steps is then 1.
        for (var i = 1; i <= steps; i++) events.Add(InputEvent.PointerMove(Vector2.Lerp(from, to, i / (float)steps)));
        events.Add(InputEvent.PointerUp(to));
        Send(events.ToArray());
    }

    public List<string> DrawnTexts() => World.DrawnTexts();

    public void Dispose() => World.Dispose();
}
