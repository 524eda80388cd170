using System.Globalization;
using System.Text;

namespace Velomir.Platform.Engine;

// The log file. It is appended to on every run and, once it reaches its size, renamed to NAME.1 (the
// older NAME.1 to NAME.2, and so on) and started anew, so the log never takes more than a few megabytes.
public sealed class RotatingFileLogSink : ILogSink, IDisposable
{
    public const long DefaultMaxBytes = 1024 * 1024;
    public const int DefaultKeptFiles = 2;

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly string _path;
    private readonly long _maxBytes;
    private readonly int _keptFiles;
    private readonly object _gate = new();
    private FileStream _stream;
    private StreamWriter _writer;

    public RotatingFileLogSink(string path, long maxBytes = DefaultMaxBytes, int keptFiles = DefaultKeptFiles)
    {
        _path = Path.GetFullPath(path);
        _maxBytes = maxBytes;
        _keptFiles = keptFiles;
        Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
        (_stream, _writer) = Open();
    }

    public string FilePath => _path;

    public static string OldFile(string path, int age) => path + "." + age.ToString(CultureInfo.InvariantCulture);

    public void Write(LogLevel level, string message)
    {
        lock (_gate)
        {
            if (_stream.Length >= _maxBytes) Rotate();
            _writer.WriteLine(TextWriterLogSink.Format(level, message));
            _writer.Flush();
        }
    }

    public void Dispose()
    {
        lock (_gate) _writer.Dispose();
    }

    private void Rotate()
    {
        _writer.Dispose();
        try
        {
            File.Delete(OldFile(_path, _keptFiles));
            for (var age = _keptFiles - 1; age >= 1; age--)
            {
                if (File.Exists(OldFile(_path, age))) File.Move(OldFile(_path, age), OldFile(_path, age + 1), overwrite: true);
            }

            if (_keptFiles > 0) File.Move(_path, OldFile(_path, 1), overwrite: true);
            else File.Delete(_path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Logging goes on in the old file rather than stopping; the next line tries again.
        }

        (_stream, _writer) = Open();
    }

    private (FileStream, StreamWriter) Open()
    {
        var stream = new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        return (stream, new StreamWriter(stream, Utf8));
    }
}
