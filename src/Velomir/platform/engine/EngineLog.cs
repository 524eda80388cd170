using Velomir.Platform.Session;

namespace Velomir.Platform.Engine;

// The engine's own log. The app may switch it off; a host can pin it on (a verbose run) so that the switch is ignored.
// Errors, caught exceptions among them, are written whatever the switch says: they are what a log is for.
public sealed class EngineLog
{
    private readonly List<ILogSink> _sinks = new();

    public bool LogEnabled
    {
        get => ForcedOn || _enabled;
        set => _enabled = value;
    }

    private bool _enabled = true;

    public bool ForcedOn { get; set; }

    public void AddSink(ILogSink sink) => _sinks.Add(sink);

    // Sees every app line whatever the switches say, and every traced line: what two runs of one session
    // are compared by.
    public ISessionLogObserver? Observer { get; set; }

    public void Log(object? message) => Write(LogLevel.Info, message);

    public void LogError(object? message) => Write(LogLevel.Error, message);

    // Lines of the host itself (start-up timing, screenshots, the sound device): the app's switch does not govern them.
    public void Announce(string message, LogLevel level = LogLevel.Info)
    {
        foreach (var sink in _sinks) sink.Write(level, message);
    }

    // A state change or a status text: in the log of a verbose run only.
    public void Trace(string message)
    {
        Observer?.Traced(message);
        if (!ForcedOn) return;
        foreach (var sink in _sinks) sink.Write(LogLevel.Info, message);
    }

    // Lines of the window library: like the app's, but not the app's own, so a session does not compare them.
    public void WriteHost(LogLevel level, string message)
    {
        if (!LogEnabled) return;
        foreach (var sink in _sinks) sink.Write(level, message);
    }

    public void Write(LogLevel level, object? message)
    {
        var text = message?.ToString() ?? "Null";
        Observer?.Logged(level, text);
        if (!LogEnabled && level != LogLevel.Error) return;
        foreach (var sink in _sinks)
        {
            sink.Write(level, text);
        }
    }
}
