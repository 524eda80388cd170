using Velomir.Platform.Engine;
using System.Text.Json.Nodes;

namespace Velomir.Platform.Session;

// One event line of a session with its frame and type.
public sealed record RecordedEvent(long Frame, string Type, JsonObject Line)
{
    public string Value => SessionLine.Text(Line, SessionKey.Value);

    public string Kind => SessionLine.Text(Line, SessionKey.Kind);

    public string InputEvent => SessionLine.Text(Line, SessionKey.InputEvent);

    public int Id => SessionLine.Int(Line, SessionKey.Id) ?? 0;

    public string Describe() => Type switch
    {
        SessionLineType.Log or SessionLineType.Call or SessionLineType.Trace => DescribeCheck(Type, Value),
        SessionLineType.Answer => $"a {Quoted(Kind)} answer",
        SessionLineType.Arrive => $"a {Quoted(Kind)} reply",
        _ => $"a {Quoted(Type)} event",
    };

    // A log line, native call or trace, as a replay's stop names it.
    public static string DescribeCheck(string type, string text) => type switch
    {
        SessionLineType.Log => $"the log line \"{Quoted(text)}\"",
        SessionLineType.Call => $"the native call {Quoted(text)}",
        _ => $"\"{Quoted(text)}\"",
    };

    // A recorded text as a stop's one line quotes it (a recorded line may be megabytes, or hold line breaks).
    public static string Quoted(string text) => OneLine.Quoted(text);
}
