using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Velomir.Platform.Files;

namespace Velomir.Platform.Session;

// Reads a session file line by line. The first line is read alone and no further than a few kilobytes:
// a file that does not start as a session is refused before anything else of it is read. The file is outside
// input: anything it holds that the recorder would not have written (text that is not UTF-8, a key twice in a
// line, a line of megabytes, a folder or pipe in its place) is a SessionRefused naming the line.
public sealed class SessionReader : IDisposable
{
    // Far above any line the recorder writes (its longest are a log line or a measured text).
    public const int MaxLineChars = 1 << 20;

    private static readonly JsonDocumentOptions Strict = new() { AllowDuplicateProperties = false };
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly StreamReader _text;
    private readonly StringBuilder _line = new();
    private int _lineNumber;

    private SessionReader(StreamReader text)
    {
        _text = text;
    }

    public SessionHeader Header { get; private set; } = null!;

    public int LineNumber => _lineNumber;

    public static SessionReader Open(string path)
    {
        var name = Path.GetFileName(path);
        if (PlainFile.KindInstead(path) is { } kind) throw new SessionRefused(0, $"{name} is {kind}, not a session file");
        var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        try
        {
            CheckFirstLine(stream, name);
            var reader = new SessionReader(new StreamReader(stream, StrictUtf8)) { _lineNumber = 1 };
            var lines = new JsonObject[3];
            for (var i = 0; i < 3; i++)
            {
                var raw = reader.ReadLine(0, out var complete);
                if (raw is null || !complete) throw new SessionRefused(0, $"line {i + 2}: the session ends inside its header");
                reader._lineNumber++;
                lines[i] = Parse(raw, i + 2, frame: 0);
            }

            reader.Header = SessionHeader.FromLines(lines[0], lines[1], lines[2]);
            return reader;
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
        var raw = ReadLine(frame, out var complete);
        if (raw is null) return null;
        _lineNumber++;
        if (!complete) return TryParse(raw);
        return Parse(raw, _lineNumber, frame);
    }

    /// <summary>
    /// Closes the file stream too, as the StreamReader owns it.
    /// </summary>
    public void Dispose() => _text.Dispose();

    // A line without its line break; complete is false for text that ends with the file instead.
    private string? ReadLine(long frame, out bool complete)
    {
        _line.Clear();
        complete = false;
        while (true)
        {
            int c;
            try
            {
                c = _text.Read();
            }
            catch (DecoderFallbackException)
            {
                throw new SessionRefused(frame, $"line {_lineNumber + 1} is not UTF-8 text");
            }

            if (c < 0) return _line.Length == 0 ? null : _line.ToString();
            if (c == '\n')
            {
                complete = true;
                return _line.ToString();
            }

            if (_line.Length >= MaxLineChars) throw new SessionRefused(frame, $"line {_lineNumber + 1} is longer than {MaxLineChars} characters");
            _line.Append((char)c);
        }
    }

    private static JsonObject Parse(string raw, int number, long frame) =>
        TryParse(raw) ?? throw new SessionRefused(frame, $"line {number} is not a session event");

    // Read whole here, so that a key given twice or a string that does not decode is found now, not when
    // some later step first looks at that part of the line.
    private static JsonObject? TryParse(string raw)
    {
        try
        {
            if (JsonNode.Parse(raw, documentOptions: Strict) is not JsonObject line) return null;
            ReadWhole(line);
            return line;
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException or ArgumentException or FormatException)
        {
            return null;
        }
    }

    private static void ReadWhole(JsonNode? node)
    {
        switch (node)
        {
            case JsonObject obj:
                foreach (var (_, value) in obj) ReadWhole(value);
                break;
            case JsonArray array:
                foreach (var item in array) ReadWhole(item);
                break;
            case JsonValue value when value.GetValueKind() == JsonValueKind.String:
                _ = value.GetValue<string>();
                break;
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
            first = TryParse(StrictUtf8.GetString(buffer, 0, end));
        }
        catch (DecoderFallbackException)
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
