namespace Velomir.Platform.Session;

// The frames to save: each is taken at the first drawn frame at or after its number.
public sealed class ScreenshotPlan
{
    private readonly List<(long Frame, string File)> _pending;

    public ScreenshotPlan(IReadOnlyCollection<(long Frame, string File)> shots) => _pending = shots.OrderBy(s => s.Frame).ToList();

    public bool IsDue(long frame) => _pending.Count > 0 && _pending[0].Frame <= frame;

    // The files due at this drawn frame; they are not asked for again. Asked every drawn frame, so nothing is
    // made when nothing is due.
    public IReadOnlyList<string> TakeDue(long frame)
    {
        if (!IsDue(frame)) return [];
        var due = _pending.TakeWhile(s => s.Frame <= frame).Select(s => s.File).ToList();
        _pending.RemoveRange(0, due.Count);
        return due;
    }

    public IEnumerable<string> Missed => _pending.Select(s => s.File);
}
