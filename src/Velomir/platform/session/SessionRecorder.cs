using System.Collections.Concurrent;
using System.Text.Json.Nodes;
using Velomir.Platform.Engine;

namespace Velomir.Platform.Session;

// Records a running app: the header first, then every input event, outside answer and random draw with its
// frame, and the app's log lines, native calls and states for a replay to compare itself with; frames lines
// give the steps of the frames before them and whether each was drawn, as runs.
// The state of the app at the end closes the file.
public sealed class SessionRecorder : ISessionTap, IDisposable
{
    private readonly SessionWriter _writer;
    private readonly object _gate = new();
    private readonly FrameRun _run = new();
    private readonly StepSnapper _snapper = new();
    private readonly ConcurrentQueue<(int Id, string Kind, Action<string> Land, string Answer)> _landed = new();
    private readonly HashSet<(string, float)> _measured = new();
    private long _frame;
    private long _step;
    private bool _drawn;
    private int _awaited;
    private bool _closed;

    public SessionRecorder(SessionWriter writer, SessionHeader header)
    {
        _writer = writer;
        foreach (var line in header.ToLines()) _writer.Write(line);
    }

    // The app's state, written at the end: what a replay must arrive at.
    public Func<IReadOnlyDictionary<string, string>>? EndState { get; set; }

    public void Attach(EngineHost engine) => engine.Session = this;

    // What the window's measured step becomes for the engine.
    public long SnapStep(long liveTicks) => _snapper.Snap(liveTicks);

    public void FrameDrawn()
    {
        lock (_gate) _drawn = true;
    }

    public void FrameStarted(EngineHost engine)
    {
        lock (_gate)
        {
            CompleteFrame();
            _frame = engine.Clock.FrameCount;
            _step = engine.Clock.StepTicks;
            _drawn = false;
        }
    }

    public void Input(string inputEvent) => Event(SessionLineType.Input, (SessionKey.InputEvent, inputEvent));

    public string Answer(string kind, Func<string> live)
    {
        var answer = live();
        Event(SessionLineType.Answer, (SessionKey.Kind, kind), (SessionKey.Value, answer));
        return answer;
    }

    public void Await(string kind, Action<string> land, Action<Action<string>> startLive)
    {
        var id = Interlocked.Increment(ref _awaited);
        startLive(answer => _landed.Enqueue((id, kind, land, answer)));
    }

    public bool HasArrivals => !_landed.IsEmpty;

    public void LandArrivals(EngineHost engine)
    {
        var count = _landed.Count;
        for (var i = 0; i < count && _landed.TryDequeue(out var a); i++)
        {
            Event(SessionLineType.Arrive, (SessionKey.Kind, a.Kind), (SessionKey.Id, a.Id), (SessionKey.Value, a.Answer));
            engine.Safely(() => a.Land(a.Answer));
        }
    }

    public void Logged(LogLevel level, string message) =>
        Event(SessionLineType.Log, (SessionKey.Level, level == LogLevel.Error ? "error" : "info"), (SessionKey.Value, message));

    public void Traced(string message) => Event(SessionLineType.Trace, (SessionKey.Value, message));

    public void NativeCalled(string call) => Event(SessionLineType.Call, (SessionKey.Value, call));

    // A text measurement of the window's font, once per text and size: a headless replay lays text out with it.
    public void Measured(string text, float fontSize, float width, float height)
    {
        lock (_gate)
        {
            if (!_measured.Add((text, fontSize))) return;
        }

        Event(SessionLineType.Measure,
            (SessionKey.Text, text), (SessionKey.Size, fontSize), (SessionKey.Width, width), (SessionKey.Height, height));
    }

    public void Dispose()
    {
        lock (_gate)
        {
            if (_closed) return;
            _closed = true;
            CompleteFrame();
            FlushRun();
        }

        var end = SessionLine.Event(SessionLineType.End, _frame);
        if (EndState is { } state)
        {
            var values = new JsonObject();
            foreach (var (key, value) in state()) values[key] = value;
            end[SessionKey.State] = values;
        }

        _writer.Write(end);
        _writer.Dispose();
    }

    private void Event(string type, params ReadOnlySpan<(string Key, JsonNode? Value)> fields)
    {
        lock (_gate)
        {
            if (_closed) return;
            // A run of a second or more goes out before the event: an idle stretch is not lost to a crash
            // that comes long after it, while a burst of pointer moves keeps to one run.
            if (_run.Frames >= SessionFormat.MinFramesBeforeEvent) FlushRun();
            _writer.Write(SessionLine.Event(type, _frame, fields));
        }
    }

    private void CompleteFrame()
    {
        if (_frame == 0) return;
        if (_run.Steps.Count == 0) _run.FirstFrame = _frame;
        _run.AddStep(_step);
        _run.AddDraw(_drawn);
        if (_run.Frames >= SessionFormat.MaxFramesPerLine) FlushRun();
    }

    private void FlushRun()
    {
        if (_run.Steps.Count == 0) return;
        _writer.Write(FrameRunJson.Write(_run));
        _run.Clear();
    }
}
