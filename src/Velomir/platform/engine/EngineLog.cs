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

    public void Log(object? message) => Write(LogLevel.Info, message);

    public void LogError(object? message) => Write(LogLevel.Error, message);

    // Lines of the host itself (start-up timing, screenshots, the sound device): the app's switch does not govern them.
    public void Announce(string message, LogLevel level = LogLevel.Info)
    {
        foreach (var sink in _sinks) sink.Write(level, message);
    }

    public void Write(LogLevel level, object? message)
    {
        if (!LogEnabled && level != LogLevel.Error) return;
        var text = message?.ToString() ?? "Null";
        foreach (var sink in _sinks)
        {
            sink.Write(level, text);
        }
    }
}
