using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Velomir.Platform.Session;

// Writes the session file one JSON line at a time, flushed at once, so a crash still leaves every line
// written so far. Every line passes the redactor on its way out.
public sealed class SessionWriter : IDisposable
{
    private static readonly JsonSerializerOptions Json = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly Stream _stream;
    private readonly SecretRedactor _redactor;
    private readonly object _gate = new();

    public SessionWriter(Stream stream, SecretRedactor redactor)
    {
        _stream = stream;
        _redactor = redactor;
    }

    // The file the user named, readable by the user alone: it holds what they did. It is made new beside
    // the path and renamed into place, so a link at the path is replaced, never written through, and a file
    // that was there goes with its mode.
    public static SessionWriter ToFile(string path, SecretRedactor redactor)
    {
        var full = Path.GetFullPath(path);
        var fresh = Path.Combine(Path.GetDirectoryName(full)!, $".{Path.GetFileName(full)}.{Guid.NewGuid():N}.new");
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.Read | FileShare.Delete };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        var stream = new FileStream(fresh, options);
        try
        {
            File.Move(fresh, full, overwrite: true);
        }
        catch
        {
            stream.Dispose();
            File.Delete(fresh);
            throw;
        }

        return new SessionWriter(stream, redactor);
    }

    public void Write(JsonObject line)
    {
        var bytes = Encoding.UTF8.GetBytes(_redactor.Redact(line.ToJsonString(Json)) + "\n");
        lock (_gate)
        {
            _stream.Write(bytes);
            _stream.Flush();
        }
    }

    public void Dispose()
    {
        lock (_gate) _stream.Dispose();
    }
}
