using System.Text;

namespace Velomir.Desktop;

// raylib wants zero-terminated UTF-8; the same few strings are drawn every frame, so encode each once.
internal sealed class Utf8Cache
{
    private const int MaxEntries = 4096;

    private readonly Dictionary<string, byte[]> _bytes = new(StringComparer.Ordinal);

    public byte[] Get(string text)
    {
        if (_bytes.TryGetValue(text, out var bytes)) return bytes;
        // Texts built every frame (a ticking number) would grow this without end.
        if (_bytes.Count >= MaxEntries) _bytes.Clear();
        bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, bytes);
        _bytes[text] = bytes;
        return bytes;
    }
}
