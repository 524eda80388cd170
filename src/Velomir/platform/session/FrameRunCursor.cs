namespace Velomir.Platform.Session;

// Walks the recorded frame runs one frame at a time: each frame's step and whether it was drawn.
internal sealed class FrameRunCursor
{
    private readonly Queue<FrameRun> _runs = new();
    private FrameRun? _current;
    private int _stepIndex, _stepUsed, _drawIndex, _drawUsed;

    public void Add(FrameRun run) => _runs.Enqueue(run);

    // Whether a run already read starts after the frame, so all that the session holds for it is known.
    public bool HasRunAfter(long frame) => _runs.Any(r => r.FirstFrame > frame);

    // False at the end of the runs, or when the next run does not start at this frame (gap then says so).
    public bool TryNext(long frame, out long stepTicks, out bool drawn, out string? gap)
    {
        stepTicks = 0;
        drawn = false;
        gap = null;
        if (_current is null || _stepIndex >= _current.Steps.Count)
        {
            if (!_runs.TryDequeue(out _current)) return false;

            if (_current.FirstFrame != frame)
            {
                gap = $"frames from {_current.FirstFrame} where frame {frame} comes next";
                return false;
            }

            _stepIndex = _stepUsed = _drawIndex = _drawUsed = 0;
        }

        stepTicks = _current.Steps[_stepIndex].Value;
        if (++_stepUsed == _current.Steps[_stepIndex].Count) (_stepIndex, _stepUsed) = (_stepIndex + 1, 0);
        if (_drawIndex < _current.Draws.Count)
        {
            drawn = _current.Draws[_drawIndex].Drawn;
            if (++_drawUsed == _current.Draws[_drawIndex].Count) (_drawIndex, _drawUsed) = (_drawIndex + 1, 0);
        }

        return true;
    }
}
