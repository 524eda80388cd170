using System.Globalization;
using System.Text;
using Velomir.Platform.Files;

namespace Velomir.Platform.Engine;

// The log file. It is appended to on every run and, once it reaches its size, renamed to NAME.1 (the
// older NAME.1 to NAME.2, and so on) and started anew, so the log never takes more than a few megabytes.
// Several processes may write it at once: every line is appended whole, and the size is checked again under
// a lock shared with them before a rotation, so only one of them rotates. A link, folder or pipe in the
// log's place is kept aside, never written through. Writing never throws: a line the disk does not take is
// lost and counted, and the next line that is written says how many went.
public sealed class RotatingFileLogSink : ILogSink, IDisposable
{
    public const long DefaultMaxBytes = 1024 * 1024;
    public const int DefaultKeptFiles = 2;
    public const string LockSuffix = ".lock";

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly string _path;
    private readonly long _maxBytes;
    private readonly int _keptFiles;
    private readonly object _gate = new();
    private IAppendFile? _file;
    private bool _disposed;
    private int _lostLines;
    private string? _lostBecause;

    // Throws IOException when there is no file to log to at all (a folder that cannot be made or written).
    public RotatingFileLogSink(string path, long maxBytes = DefaultMaxBytes, int keptFiles = DefaultKeptFiles)
    {
        _path = Path.GetFullPath(path);
        _maxBytes = maxBytes;
        _keptFiles = keptFiles;
        Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
        _file = OpenOrSetAside();
    }

    public string FilePath => _path;

    // What was found in the log's place and kept aside, as one line for the app to log; null if nothing.
    public string? StartNotice { get; private set; }

    public static string OldFile(string path, int age) => path + "." + age.ToString(CultureInfo.InvariantCulture);

    public void Write(LogLevel level, string message)
    {
        lock (_gate)
        {
            // A late line (a thread still logging while the app closes) is dropped, not written to a file reopened.
            if (_disposed) return;
            try
            {
                _file ??= OpenOrSetAside();
                if (_file.Length >= _maxBytes) Rotate();
                if (_lostLines > 0)
                {
                    Append(LogLevel.Error, $"{_lostLines.ToString(CultureInfo.InvariantCulture)} log lines could not be written ({_lostBecause})");
                    _lostLines = 0;
                }

                Append(level, message);
            }
            catch (IOException ex)
            {
                // A full disk, a folder taken away: the line is lost, the app goes on.
                _lostLines++;
                _lostBecause = ex.Message;
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _disposed = true;
            _file?.Dispose();
            _file = null;
        }
    }

    private void Append(LogLevel level, string message) => _file!.Append(Utf8.GetBytes(TextWriterLogSink.Format(level, message) + "\n"));

    private void Rotate()
    {
        using (AppendFiles.Lock(_path + LockSuffix))
        {
            // Another process may have rotated since this one looked: then the file at the path is a new one.
            if (SizeAtPath() >= _maxBytes)
            {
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
                    return;
                }
            }

            _file?.Dispose();
            _file = null;
            _file = OpenOrSetAside();
        }
    }

    private long SizeAtPath()
    {
        var info = new FileInfo(_path);
        return info.Exists ? info.Length : 0;
    }

    private IAppendFile OpenOrSetAside()
    {
        try
        {
            return AppendFiles.Open(_path);
        }
        catch (NotAPlainFileException ex)
        {
            var aside = AsideCopies.MoveAside(_path);
            StartNotice = $"{Path.GetFileName(_path)} was {ex.Kind}; kept aside as {aside}, and a new log starts";
            return AppendFiles.Open(_path);
        }
    }
}
