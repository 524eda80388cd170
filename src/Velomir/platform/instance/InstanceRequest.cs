namespace Velomir.Platform.Instance;

// One request over the instance channel, as one line of text: a word, and for a country its name.
public sealed record InstanceRequest(InstanceRequestKind Kind, string Argument = "")
{
    // Longer lines are not requests: a country name is a few words.
    public const int MaxLineLength = 512;

    private static readonly (InstanceRequestKind Kind, string Word)[] Words =
    [
        (InstanceRequestKind.Show, "show"),
        (InstanceRequestKind.Status, "status"),
        (InstanceRequestKind.Connect, "connect"),
        (InstanceRequestKind.ConnectAndWait, "connect-wait"),
        (InstanceRequestKind.Disconnect, "disconnect"),
        (InstanceRequestKind.Country, "country"),
    ];

    public string ToLine()
    {
        var word = Array.Find(Words, w => w.Kind == Kind).Word;
        return Kind == InstanceRequestKind.Country ? word + " " + Argument : word;
    }

    // Null for anything that is not one of the requests, word for word: the channel answers it with an error.
    public static InstanceRequest? Parse(string? line)
    {
        if (line is null || line.Length > MaxLineLength || line.Any(char.IsControl)) return null;
        var space = line.IndexOf(' ');
        var word = space < 0 ? line : line[..space];
        var argument = space < 0 ? "" : line[(space + 1)..];
        foreach (var (kind, known) in Words)
        {
            if (!string.Equals(word, known, StringComparison.Ordinal)) continue;
            var needsArgument = kind == InstanceRequestKind.Country;
            if (needsArgument != (argument.Trim().Length > 0) || (!needsArgument && space >= 0)) return null;
            return new InstanceRequest(kind, argument);
        }

        return null;
    }
}
