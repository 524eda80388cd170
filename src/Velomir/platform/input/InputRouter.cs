using Velomir.Platform.Engine;

namespace Velomir.Platform.Input;

// Collects the window's input events between frames and hands them on at one point of the frame
// (EngineHost.Step, right after the clock advances): pointer, wheel, keys and text to the UI, focus and
// minimise to the components, the window size to the screen. An event queued while dispatching waits
// for the next frame.
public sealed class InputRouter
{
    private readonly EngineHost _engine;
    private List<InputEvent> _pending = new();
    private List<InputEvent> _dispatching = new();
    private bool _focused = true;
    private bool _minimised;

    public InputRouter(EngineHost engine) => _engine = engine;

    // Raised for every event as it is dispatched, before the app sees it: what a recorder listens to.
    public event Action<InputEvent>? Dispatching;

    public int Pending => _pending.Count;

    public void Enqueue(InputEvent e) => _pending.Add(e);

    public int Dispatch()
    {
        (_pending, _dispatching) = (_dispatching, _pending);
        foreach (var e in _dispatching)
        {
            Dispatching?.Invoke(e);
            _engine.Safely(() => Route(e));
        }

        var count = _dispatching.Count;
        _dispatching.Clear();
        return count;
    }

    private void Route(InputEvent e)
    {
        switch (e.Kind)
        {
            case InputEventKind.WindowFocus:
                if (e.On == _focused) return;
                _focused = e.On;
                _engine.SendApplicationFocus(e.On);
                return;
            case InputEventKind.Minimise:
                if (e.On == _minimised) return;
                _minimised = e.On;
                _engine.SendApplicationPause(e.On);
                return;
            case InputEventKind.Resize:
                if (e.Width > 0 && e.Height > 0) (_engine.Screen.Width, _engine.Screen.Height) = (e.Width, e.Height);
                return;
            default:
                _engine.Services.Ui?.Handle(e);
                return;
        }
    }
}
