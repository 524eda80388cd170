using System.Numerics;
using System.Text.Json.Nodes;
using Velomir.Platform.Engine;
using Velomir.Platform.Input;

namespace Velomir.Platform.Session;

// Replays a recorded session: hands the engine each frame's recorded step, the recorded input at its frame,
// the recorded answers in place of live ones, and compares the app's log lines, native calls and states
// with the recorded ones as they happen. The first difference, or the first event this build does not
// accept, stops the replay with one line naming the frame.
public sealed class SessionReplayer : ISessionTap, IDisposable
{
    private readonly SessionReader _reader;
    private readonly FrameRunCursor _frames = new();
    private readonly Queue<RecordedEvent> _inputs = new();
    private readonly Queue<RecordedEvent> _answers = new();
    private readonly Queue<RecordedEvent> _arrivals = new();
    private readonly Queue<RecordedEvent> _checks = new();
    private readonly Dictionary<int, Action<string>> _awaiting = new();
    private readonly Dictionary<(string, float), Vector2> _measures = new();
    private readonly object _gate = new();
    private long _frame;
    private int _awaited;
    private bool _ended;

    public SessionReplayer(SessionReader reader)
    {
        _reader = reader;
        Header = reader.Header;
    }

    public SessionHeader Header { get; }

    public ReplayStop? Stop { get; private set; }

    // The state the recorded app ended in, once the replay has reached the end line.
    public IReadOnlyDictionary<string, string>? RecordedEndState { get; private set; }

    public bool ReachedEnd { get; private set; }

    public long Frame => _frame;

    // Where recorded input events go: the engine's input router.
    public Action<InputEvent>? InputSink { get; set; }

    public void Attach(EngineHost engine)
    {
        engine.Session = this;
        engine.LocalNow = () => Header.LocalStart + TimeSpan.FromTicks(engine.Clock.RealTicks);
        ReadAhead();
    }

    // The next frame's step and whether it was drawn; false at the end of the session or after a stop.
    public bool TryNextFrame(out long stepTicks, out bool drawn)
    {
        stepTicks = 0;
        drawn = false;
        if (Stop is not null) return false;
        var next = _frame + 1;
        ReadAhead(next);
        if (_frames.TryNext(next, out stepTicks, out drawn, out var gap)) return true;
        if (gap is not null) Refuse(next, gap);
        return false;
    }

    public bool TryMeasure(string text, float fontSize, out Vector2 size) => _measures.TryGetValue((text, fontSize), out size);

    public void FrameStarted(EngineHost engine)
    {
        _frame = engine.Clock.FrameCount;
        ReadAhead(_frame);
        while (Stop is null && _inputs.TryPeek(out var input) && input.Frame <= _frame)
        {
            _inputs.Dequeue();
            if (InputEventText.Read(input.InputEvent) is { } e) InputSink?.Invoke(e);
            else Refuse(_frame, $"the input event \"{RecordedEvent.Quoted(input.InputEvent)}\" is not one this build accepts");
        }
    }

    public string Answer(string kind, Func<string> live)
    {
        lock (_gate)
        {
            if (Stop is not null) return live();
            if (!_answers.TryPeek(out var recorded) || recorded.Frame != _frame || recorded.Kind != kind)
            {
                Diverge($"the app asked for a {kind} answer; the session has {Next(_answers)}");
                return live();
            }

            _answers.Dequeue();
            return recorded.Value;
        }
    }

    public void Await(string kind, Action<string> land, Action<Action<string>> startLive)
    {
        // Nothing goes out: the recorded reply lands at its frame instead.
        lock (_gate) _awaiting[++_awaited] = land;
    }

    public bool HasArrivals => _arrivals.Count > 0 && _arrivals.Peek().Frame <= _frame;

    public void LandArrivals(EngineHost engine)
    {
        while (Stop is null && _arrivals.TryPeek(out var arrival) && arrival.Frame <= _frame)
        {
            _arrivals.Dequeue();
            if (!_awaiting.Remove(arrival.Id, out var land))
            {
                Diverge($"the session has a {RecordedEvent.Quoted(arrival.Kind)} reply the app did not wait for");
                return;
            }

            engine.Safely(() => land(arrival.Value));
        }
    }

    public void Logged(LogLevel level, string message) => Check(SessionLineType.Log, message);

    public void Traced(string message) => Check(SessionLineType.Trace, message);

    public void NativeCalled(string call) => Check(SessionLineType.Call, call);

    // After the last frame (and the app's quit): the app must have done all it did when recorded, and be in
    // the state it ended in.
    public void Complete(IReadOnlyDictionary<string, string> state)
    {
        Finish();
        if (Stop is not null || RecordedEndState is null) return;
        foreach (var (key, value) in RecordedEndState)
        {
            var replayed = state.TryGetValue(key, out var s) ? s : "(none)";
            if (replayed != value) Diverge($"at the end {RecordedEvent.Quoted(key)} is \"{RecordedEvent.Quoted(replayed)}\"; the session ended with \"{RecordedEvent.Quoted(value)}\"");
            if (Stop is not null) return;
        }
    }

    public void Dispose() => _reader.Dispose();

    private void Check(string type, string text)
    {
        lock (_gate)
        {
            if (Stop is not null) return;
            if (_checks.TryPeek(out var recorded) && recorded.Frame == _frame && recorded.Type == type && recorded.Value == text)
            {
                _checks.Dequeue();
                return;
            }

            Diverge($"the replay gave {RecordedEvent.DescribeCheck(type, text)}; the session has {Next(_checks)}");
        }
    }

    private string Next(Queue<RecordedEvent> queue) =>
        queue.TryPeek(out var e) ? (e.Frame == _frame ? e.Describe() : $"{e.Describe()} at frame {e.Frame}") : "nothing more";

    private void Finish()
    {
        if (ReachedEnd) return;
        ReachedEnd = true;
        // A session cut off by a crash has no end line; what it holds past its last frames line never ran.
        if (RecordedEndState is null) return;
        foreach (var queue in new[] { _checks, _answers, _arrivals, _inputs })
        {
            if (queue.TryPeek(out var left)) Diverge($"the replay ended before {left.Describe()} at frame {left.Frame}");
            if (Stop is not null) return;
        }
    }

    private void Diverge(string what) => Stop ??= new ReplayStop(false, $"frame {_frame}: {what}");

    private void Refuse(long frame, string what) => Stop ??= new ReplayStop(true, frame > 0 ? $"frame {frame}: {what}" : what);

    // Reads lines until everything recorded for the given frame is known: up to a run of frames that starts later.
    private void ReadAhead(long frame = 0)
    {
        while (!_ended && Stop is null && !_frames.HasRunAfter(frame))
        {
            JsonObject? line;
            try
            {
                line = _reader.Next(frame);
            }
            catch (SessionRefused ex)
            {
                Stop ??= new ReplayStop(true, ex.Message);
                return;
            }

            if (line is null)
            {
                _ended = true;
                return;
            }

            Take(line, frame);
        }
    }

    private void Take(JsonObject line, long frame)
    {
        var type = SessionLine.TypeOf(line);
        var at = SessionLine.Long(line, SessionKey.Frame) ?? frame;
        switch (type)
        {
            case SessionLineType.Frames:
                if (FrameRunJson.Read(line) is { } run) _frames.Add(run);
                else Refuse(frame, $"line {_reader.LineNumber}: a frames line this build does not read");
                break;
            case SessionLineType.Input:
                _inputs.Enqueue(new RecordedEvent(at, type, line));
                break;
            case SessionLineType.Answer:
                _answers.Enqueue(new RecordedEvent(at, type, line));
                break;
            case SessionLineType.Arrive:
                _arrivals.Enqueue(new RecordedEvent(at, type, line));
                break;
            case SessionLineType.Measure:
                _measures[(SessionLine.Text(line, SessionKey.Text), SessionLine.Float(line, SessionKey.Size))] =
                    new Vector2(SessionLine.Float(line, SessionKey.Width), SessionLine.Float(line, SessionKey.Height));
                break;
            case SessionLineType.End:
                _ended = true;
                RecordedEndState = (line[SessionKey.State] as JsonObject)?.ToDictionary(kv => kv.Key, kv => kv.Value?.ToString() ?? "")
                                   ?? new Dictionary<string, string>();
                break;
            case SessionLineType.Log or SessionLineType.Call or SessionLineType.Trace:
                _checks.Enqueue(new RecordedEvent(at, type, line));
                break;
            default:
                Refuse(at, $"unknown event \"{RecordedEvent.Quoted(type)}\" (line {_reader.LineNumber})");
                break;
        }
    }
}
