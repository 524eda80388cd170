using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Velomir.Platform.Session;

// Reads a session file line by line. The first line is read alone and no further than a few kilobytes:
// a file that does not start as a session is refused before anything else of it is read.
public sealed class SessionReader : IDisposable
{
    private readonly Stream _stream;
    private readonly StreamReader _text;
    private int _lineNumber;

    private SessionReader(Stream stream, SessionHeader header, StreamReader text, int lineNumber)
    {
        _stream = stream;
        Header = header;
        _text = text;
        _lineNumber = lineNumber;
    }

    public SessionHeader Header { get; }

    public static SessionReader Open(string path)
    {
        var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        try
        {
            CheckFirstLine(stream, Path.GetFileName(path));
            var text = new StreamReader(stream, new UTF8Encoding(false, true));
            var lines = new JsonObject[3];
            for (var i = 0; i < 3; i++)
            {
                var raw = text.ReadLine() ?? throw new SessionRefused(0, $"line {i + 2}: the session ends inside its header");
                lines[i] = Parse(raw, i + 2, frame: 0);
            }

            return new SessionReader(stream, SessionHeader.FromLines(lines[0], lines[1], lines[2]), text, 4);
        }
        catch
        {
            stream.Dispose();
            throw;
        }
    }

    // The next line, or null at the end. A last line cut off by a crash (no line break) counts as the end.
    public JsonObject? Next(long frame)
    {
        string? raw;
        try
        {
            raw = _text.ReadLine();
        }
        catch (DecoderFallbackException)
        {
            throw new SessionRefused(frame, $"line {_lineNumber + 1} is not UTF-8 text");
        }

        if (raw is null) return null;
        _lineNumber++;
        if (_text.EndOfStream && !EndsWithLineBreak()) return TryParse(raw);
        return Parse(raw, _lineNumber, frame);
    }

    public int LineNumber => _lineNumber;

    public void Dispose() => _text.Dispose();

    private bool EndsWithLineBreak()
    {
        if (!_stream.CanSeek || _stream.Length == 0) return true;
        var position = _stream.Position;
        _stream.Seek(-1, SeekOrigin.End);
        var last = _stream.ReadByte();
        _stream.Seek(position, SeekOrigin.Begin);
        return last == '\n';
    }

    private static JsonObject? TryParse(string raw)
    {
        try
        {
            return JsonNode.Parse(raw) as JsonObject;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static JsonObject Parse(string raw, int number, long frame)
    {
        try
        {
            return JsonNode.Parse(raw) as JsonObject ?? throw new JsonException();
        }
        catch (JsonException)
        {
            throw new SessionRefused(frame, $"line {number} is not a session event");
        }
    }

    private static void CheckFirstLine(Stream stream, string name)
    {
        var buffer = new byte[SessionFormat.MaxHeaderBytes];
        var length = 0;
        int read;
        while (length < buffer.Length && (read = stream.Read(buffer, length, buffer.Length - length)) > 0) length += read;
        var end = Array.IndexOf(buffer, (byte)'\n', 0, length);
        var notSession = new SessionRefused(0, $"{name} is not a Velomir session");
        if (end < 0) throw notSession;

        JsonObject? first;
        try
        {
            first = JsonNode.Parse(buffer.AsSpan(0, end)) as JsonObject;
        }
        catch (JsonException)
        {
            throw notSession;
        }

        if (first is null || SessionLine.TypeOf(first) != SessionLineType.Session || SessionLine.Text(first, SessionKey.Format) != SessionFormat.Name)
        {
            throw notSession;
        }

        var version = SessionLine.Int(first, SessionKey.Version) ?? 0;
        if (version < 1 || version > SessionFormat.Version)
        {
            throw new SessionRefused(0, $"{name} is a session of format version {version}; this build reads version {SessionFormat.Version}");
        }

        stream.Seek(end + 1, SeekOrigin.Begin);
    }
}
