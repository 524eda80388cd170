using System.Numerics;
using Velomir.Platform.Ads;
using Velomir.Platform.Device;
using Velomir.Platform.Engine;
using Velomir.Platform.Input;
using Velomir.Platform.Ui;

namespace Velomir.Tests.Support;

// A user with a seeded die, on the virtual clock: taps what the screen shows (now and then anywhere),
// presses keys, turns the window away and back, and waits in between. The same seed gives the same
// session, so a failure can be played again from the seed alone. Input goes through the engine's input
// queue, as the window's does.
public sealed class RandomUser
{
    private static readonly UiKey[] Keys = [UiKey.Tab, UiKey.Enter, UiKey.Space, UiKey.Escape, UiKey.Up, UiKey.Down, UiKey.PageDown, UiKey.Home, UiKey.A, UiKey.D1];

    private readonly EngineHost _engine;
    private readonly Random _random;
    private readonly Queue<string> _recent = new();

    public RandomUser(EngineHost engine, int seed)
    {
        _engine = engine;
        Seed = seed;
        _random = new Random(seed);
    }

    public int Seed { get; }

    public int Actions { get; private set; }

    // Whether F1 (the log console) is among the keys pressed.
    public bool UsesConsole { get; init; }

    // The last few actions, oldest first, for a failure message.
    public IEnumerable<string> Recent => _recent;

    // A fresh seed for a run that does not name one; the run prints it when it fails.
    public static int SeedFrom(string environmentVariable) =>
        int.TryParse(Environment.GetEnvironmentVariable(environmentVariable), out var seed) ? seed : Random.Shared.Next();

    // Does one thing and says how long to wait before the next, in seconds.
    public double Act()
    {
        Actions++;
        var roll = _random.NextDouble();
        string what;
        if (roll < 0.55) what = TapControl();
        else if (roll < 0.65) what = TapOverlay();
        else if (roll < 0.72) what = TapAnywhere();
        else if (roll < 0.80) what = PressKey();
        else if (roll < 0.84) what = Wheel();
        else if (roll < 0.90) what = Away();
        else what = "nothing";

        var wait = roll < 0.9 ? _random.NextDouble() * 3 : _random.NextDouble() * 40;
        Remember($"{_engine.Clock.Time:F2}s {what}, then {wait:F2}s");
        return wait;
    }

    private string TapControl()
    {
        var ui = _engine.Services.Ui!;
        var controls = _engine.Scenes.AllObjects()
            .Where(o => o.ActiveInHierarchy && o.Components.OfType<IUiClickable>().Any(c => c.Interactable))
            .Select(o => (o.Name, Rect: ui.WorldRectOf(o)))
            .Where(c => c.Rect is { Width: > 0, Height: > 0 })
            .ToList();
        if (controls.Count == 0) return TapAnywhere();
        var (name, rect) = controls[_random.Next(controls.Count)];
        Tap(PointIn(rect!.Value));
        return "tap " + name;
    }

    private string TapOverlay()
    {
        var (name, rect) = _random.Next(4) switch
        {
            0 => ("ad close", AdOverlay.CloseButton),
            1 => ("sign-in continue", DeviceOverlay.ContinueButton),
            2 => ("sign-in cancel", DeviceOverlay.CancelButton),
            _ => ("ad", new RectF(40, 200, CanvasSize.Width - 80, 300)),
        };
        Tap(PointIn(rect));
        return "tap " + name;
    }

    private string TapAnywhere()
    {
        var point = new Vector2(_random.NextSingle() * CanvasSize.Width, _random.NextSingle() * CanvasSize.Height);
        Tap(point);
        return $"tap at {point.X:F0},{point.Y:F0}";
    }

    private string PressKey()
    {
        var key = UsesConsole && _random.Next(10) == 0 ? UiKey.F1 : Keys[_random.Next(Keys.Length)];
        var shift = _random.Next(4) == 0 ? UiKeyModifiers.Shift : UiKeyModifiers.None;
        _engine.Input.Enqueue(InputEvent.KeyDown(key, shift));
        _engine.Input.Enqueue(InputEvent.KeyUp(key, shift));
        return $"key {key}{(shift == UiKeyModifiers.Shift ? " with shift" : "")}";
    }

    private string Wheel()
    {
        var notches = _random.Next(-5, 6);
        _engine.Input.Enqueue(InputEvent.Wheel(new Vector2(CanvasSize.Width / 2f, CanvasSize.Height / 2f), notches));
        return $"wheel {notches}";
    }

    private string Away()
    {
        if (_random.Next(2) == 0)
        {
            _engine.Input.Enqueue(InputEvent.WindowFocus(false));
            _engine.Input.Enqueue(InputEvent.WindowFocus(true));
            return "focus away and back";
        }

        _engine.Input.Enqueue(InputEvent.WindowFocus(false));
        _engine.Input.Enqueue(InputEvent.Minimise(true));
        _engine.Input.Enqueue(InputEvent.Minimise(false));
        _engine.Input.Enqueue(InputEvent.WindowFocus(true));
        return "minimised and back";
    }

    private void Tap(Vector2 point)
    {
        _engine.Input.Enqueue(InputEvent.PointerMove(point));
        _engine.Input.Enqueue(InputEvent.PointerDown(point));
        _engine.Input.Enqueue(InputEvent.PointerUp(point));
    }

    private Vector2 PointIn(RectF rect) =>
        new(rect.X + rect.Width * (0.1f + 0.8f * _random.NextSingle()), rect.Y + rect.Height * (0.1f + 0.8f * _random.NextSingle()));

    private void Remember(string action)
    {
        _recent.Enqueue(action);
        if (_recent.Count > 12) _recent.Dequeue();
    }
}
