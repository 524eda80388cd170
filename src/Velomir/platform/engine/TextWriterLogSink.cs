namespace Velomir.Platform.Engine;

// Writes log lines to a text writer (standard output, or a log file), one line each, flushed at once.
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

    public static TextWriterLogSink ToFile(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        return new TextWriterLogSink(new StreamWriter(path, append: true), ownsWriter: true);
    }

    public void Write(LogLevel level, string message)
    {
        lock (_gate)
        {
            _writer.WriteLine(level == LogLevel.Error ? $"[error] {message}" : message);
            _writer.Flush();
        }
    }

    public void Dispose()
    {
        if (_owns) _writer.Dispose();
    }
}
