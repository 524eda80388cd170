using Velomir.Platform.Engine;

namespace Velomir.Tests.Support;

// Counts error lines, and keeps the first few, without holding on to the rest of a long run's log.
public sealed class ErrorCountingSink : ILogSink
{
    private readonly List<string> _first = new();
    private readonly object _gate = new();

    public int Errors { get; private set; }

    public int Lines { get; private set; }

    public IReadOnlyList<string> FirstErrors
    {
        get { lock (_gate) return _first.ToList(); }
    }

    public void Write(LogLevel level, string message)
    {
        lock (_gate)
        {
            Lines++;
            if (level != LogLevel.Error) return;
            Errors++;
            if (_first.Count < 5) _first.Add(message);
        }
    }
}
