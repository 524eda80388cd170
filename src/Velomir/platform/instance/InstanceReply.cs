using System.Globalization;
using System.Text;

namespace Velomir.Platform.Instance;

// What the running window answers: a line for standard output, one for standard error, and the exit code
// the asking process ends with. On the wire: "out TEXT", "err TEXT", then "exit N".
public sealed record InstanceReply(int ExitCode, string? Output = null, string? Error = null)
{
    public static InstanceReply Malformed { get; } = new(2, Error: "velomir: the running window does not know that request");

    public string ToText()
    {
        var text = new StringBuilder();
        if (Output is not null) text.Append("out ").Append(OneLine(Output)).Append('\n');
        if (Error is not null) text.Append("err ").Append(OneLine(Error)).Append('\n');
        text.Append("exit ").Append(ExitCode.ToString(CultureInfo.InvariantCulture)).Append('\n');
        return text.ToString();
    }

    // Null unless the text is a whole reply, ending with its exit line.
    public static InstanceReply? Parse(string text)
    {
        string? output = null, error = null;
        foreach (var line in text.Split('\n'))
        {
            if (line.StartsWith("out ", StringComparison.Ordinal)) output = line[4..];
            else if (line.StartsWith("err ", StringComparison.Ordinal)) error = line[4..];
            else if (line.StartsWith("exit ", StringComparison.Ordinal)
                     && int.TryParse(line.AsSpan(5), NumberStyles.None, CultureInfo.InvariantCulture, out var code) && code <= 255)
            {
                return new InstanceReply(code, output, error);
            }
            else if (line.Length > 0) return null;
        }

        return null;
    }

    private static string OneLine(string text) => string.Concat(text.Select(c => char.IsControl(c) ? ' ' : c));
}
