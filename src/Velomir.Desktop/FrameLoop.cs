using Velomir.Platform.Engine;
using Velomir.Platform.Session;

namespace Velomir.Desktop;

// The frame loop: input, step, then draw and present, or rest while nothing is due.
public sealed class FrameLoop
{
    private readonly EngineHost _engine;
    private readonly Func<double> _secondsUntilChange;
    private readonly IFrameWindow _window;
    private readonly RunSchedule _schedule;
    private readonly FramePacer _pacer = new();
    private bool _rested;

    // secondsUntilChange: when what is drawn next changes by itself (AppHost.SecondsUntilChange).
    public FrameLoop(EngineHost engine, Func<double> secondsUntilChange, IFrameWindow window, RunSchedule schedule)
    {
        _engine = engine;
        _secondsUntilChange = secondsUntilChange;
        _window = window;
        _schedule = schedule;
    }

    // True while a frame has been asked for from outside the app (a screen capture).
    public Func<bool> FrameRequested { get; init; } = () => false;

    // Set while recording: it snaps each step and learns which frames were drawn.
    public SessionRecorder? Recorder { get; init; }

    // True when the frame just stepped must be drawn (a --screenshot-at frame).
    public Func<long, bool> FrameDue { get; init; } = _ => false;

    public event Action? FirstFrameDrawn;

    // Once, before the loop rests for the first time: start-up is over and nothing moves.
    public event Action? FirstRest;

    public long FramesDrawn { get; private set; }

    public void Run()
    {
        var lastStep = _window.Now;
        while (!_window.CloseRequested && !_engine.QuitRequested)
        {
            var now = _window.Now;
            var step = _pacer.StepSeconds(now - lastStep);
            lastStep = now;
            if (_window.PollInput()) _pacer.InputArrived(now);
            var ticks = EngineClock.ToTicks(step);
            _engine.StepTicks(Recorder?.SnapStep(ticks) ?? ticks);
            _window.AfterStep();
            // A quit posted from another thread (a signal) may have had its wake taken with the last frame's
            // events: a rest now would wait for nothing.
            if (_engine.QuitRequested) break;

            var realTime = _engine.Clock.RealTime;
            var due = Math.Min(_secondsUntilChange(), _schedule.SecondsUntilDue(realTime));
            var changing = FramesDrawn == 0 || FrameRequested() || _schedule.ScreenshotDue(realTime) || FrameDue(_engine.Clock.FrameCount);
            var plan = _pacer.Plan(changing, due, now);
            if (plan.Draw && !changing && _window.Minimised)
            {
                // What moves goes on at the frame rate, unseen.
                _window.Rest(FramePacer.FrameSeconds);
            }
            else if (plan.Draw)
            {
                _window.Draw();
                Recorder?.FrameDrawn();
                if (++FramesDrawn == 1) FirstFrameDrawn?.Invoke();
            }
            else
            {
                if (!_rested) FirstRest?.Invoke();
                _rested = true;
                _window.Rest(plan.RestSeconds);
            }

            if (_schedule.QuitDue(_engine.Clock.RealTime)) break;
        }

        if (_schedule.PendingScreenshot is { } missed) _engine.Log.Announce($"screenshot not saved to {missed}: the window closed first", LogLevel.Error);
    }
}
