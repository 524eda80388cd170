/*
 * Collects log lines in a list that grows until Clear, with one lock around each access so that
 * threads can write and read at once.
 */
namespace Velomir.Platform.Engine;

// Keeps log lines in memory; tests and the diagnostics read them back.
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<(LogLevel Level, string Message)> _lines = new();
    private readonly object _gate = new();

    public IReadOnlyList<(LogLevel Level, string Message)> Lines
    {
        // A copy, so a caller can enumerate it while Write goes on adding.
        get { lock (_gate) return _lines.ToList(); }
    }

    public IEnumerable<string> Messages => Lines.Select(l => l.Message);

    public void Write(LogLevel level, string message)
    {
        lock (_gate) _lines.Add((level, message));
    }

    public void Clear()
    {
        lock (_gate) _lines.Clear();
    }
}
