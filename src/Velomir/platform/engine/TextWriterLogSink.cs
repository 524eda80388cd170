/*
 * Formats each line, then writes and flushes it under a lock, so lines from several threads do not
 * mix.
 */
namespace Velomir.Platform.Engine;

// Writes log lines to a text writer (standard output), one line each, flushed at once.
public sealed class TextWriterLogSink : ILogSink, IDisposable
{
    private readonly TextWriter _writer;
    private readonly bool _owns;
    private readonly object _gate = new();

    public TextWriterLogSink(TextWriter writer, bool ownsWriter = false)
    {
        _writer = writer;
        _owns = ownsWriter;
    }

    public void Write(LogLevel level, string message)
    {
        lock (_gate)
        {
            _writer.WriteLine(Format(level, message));
            _writer.Flush();
        }
    }

    /// <summary>
    /// RotatingFileLogSink uses this too, so both outputs match: an Error "disk full" becomes
    /// "[error] disk full", an Info line stays as it is.
    /// </summary>
    public static string Format(LogLevel level, string message) => level == LogLevel.Error ? $"[error] {message}" : message;

    public void Dispose()
    {
        // By default the writer belongs to the caller and stays open.
        if (_owns) _writer.Dispose();
    }
}
