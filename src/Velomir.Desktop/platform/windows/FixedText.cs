namespace Velomir.Desktop.Platform.Windows;

// A string into a fixed buffer of a Windows structure: cut to what fits, always ended by a zero.
internal static class FixedText
{
    public static void Copy(string text, Span<char> buffer)
    {
        var length = Math.Min(text.Length, buffer.Length - 1);
        // Not through the middle of a pair that makes one character.
        if (length > 0 && length < text.Length && char.IsHighSurrogate(text[length - 1])) length--;
        text.AsSpan(0, length).CopyTo(buffer);
        buffer[length..].Clear();
    }
}
