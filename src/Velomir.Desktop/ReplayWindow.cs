using Velomir.Platform.Session;

namespace Velomir.Desktop;

// A replay in the window: the window's own input is not read, and each frame waits for its recorded time.
internal sealed class ReplayWindow : IReplaySurface
{
    private readonly IFrameWindow _window;
    private readonly Func<double> _recordedTime;
    private readonly double _start;

    // recordedTime: the engine's real time, which runs with the recorded steps.
    public ReplayWindow(IFrameWindow window, Func<double> recordedTime)
    {
        _window = window;
        _recordedTime = recordedTime;
        _start = window.Now;
    }

    public bool Closed => _window.CloseRequested;

    public void Stepped(bool drawn)
    {
        _window.AfterStep();
        if (drawn) _window.Draw();
    }

    // An undrawn frame still rests a little, so a stretch of them does not spin.
    public void Pace(bool drawn)
    {
        var ahead = _recordedTime() - (_window.Now - _start);
        _window.Rest(drawn ? Math.Max(0, ahead) : Math.Max(ahead, 0.001));
    }
}
