namespace Velomir.Util;

// The console's messages, oldest first, each with a serial number that only grows, so a view can tell which
// it has seen. Bounded in characters (a line break counted before each): the oldest messages go first, and a
// message longer than the whole buffer keeps its end.
public sealed class LogBuffer
{
    private static readonly int NewLine = Environment.NewLine.Length;

    private readonly List<string> _entries = new();
    private readonly int _maxChars;
    private int _head;
    private long _chars;

    public LogBuffer(int maxChars) => _maxChars = maxChars;

    // The serial of the oldest message kept; EndSerial is the next one's.
    public long FirstSerial { get; private set; }

    public long EndSerial => FirstSerial + Count;

    public int Count => _entries.Count - _head;

    public long Length => _chars;

    public string this[long serial] => _entries[_head + (int)(serial - FirstSerial)];

    public void Add(string message)
    {
        var keep = _maxChars - NewLine;
        if (message.Length > keep) message = message[^keep..];
        _entries.Add(message);
        _chars += NewLine + message.Length;
        while (_chars > _maxChars)
        {
            _chars -= NewLine + _entries[_head].Length;
            _head++;
            FirstSerial++;
        }

        // The dropped slots are given back now and then, not at every message.
        if (_head > 256 && _head > _entries.Count / 2)
        {
            _entries.RemoveRange(0, _head);
            _head = 0;
        }
    }

    public void Clear()
    {
        FirstSerial = EndSerial;
        _entries.Clear();
        _head = 0;
        _chars = 0;
    }

    // The whole text: each message after a line break.
    public string Text()
    {
        var text = new System.Text.StringBuilder((int)_chars);
        for (var i = _head; i < _entries.Count; i++) text.Append(Environment.NewLine).Append(_entries[i]);
        return text.ToString();
    }
}
