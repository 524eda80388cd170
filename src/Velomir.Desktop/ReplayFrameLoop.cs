using Velomir.Platform.Engine;
using Velomir.Platform.Session;

namespace Velomir.Desktop;

// The frame loop of a replay in the window: the session gives each frame's step and whether it was drawn;
// the window's own input is not read, and the loop keeps to the recorded pace.
public sealed class ReplayFrameLoop
{
    private readonly EngineHost _engine;
    private readonly SessionReplayer _replayer;
    private readonly IFrameWindow _window;

    public ReplayFrameLoop(EngineHost engine, SessionReplayer replayer, IFrameWindow window)
    {
        _engine = engine;
        _replayer = replayer;
        _window = window;
    }

    // False when the window was closed before the session ended.
    public bool Run()
    {
        var start = _window.Now;
        while (!_window.CloseRequested && !_engine.QuitRequested)
        {
            if (!_replayer.TryNextFrame(out var step, out var drawn)) return true;
            _engine.StepTicks(step);
            _window.AfterStep();
            if (drawn) _window.Draw();
            if (_replayer.Stop is not null) return true;

            var ahead = _engine.Clock.RealTime - (_window.Now - start);
            _window.Rest(drawn ? Math.Max(0, ahead) : Math.Max(ahead, 0.001));
        }

        return false;
    }
}
