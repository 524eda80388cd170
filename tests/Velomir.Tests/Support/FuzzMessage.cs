namespace Velomir.Tests.Support;

// One message for a handler; Token is the login token it carries, if any, which must not leak.
public sealed record FuzzMessage(string Handler, string? Text, string? Token)
{
    // The text with every character outside printable ASCII as \uXXXX, so halves of surrogate pairs show.
    public string Printable => Text is null ? "(null)" : string.Concat(Text.Select(c => c is >= ' ' and <= '~' ? c.ToString() : $"\\u{(int)c:x4}"));
}
