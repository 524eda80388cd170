/*
 * Pairs a session line with its frame and type, so the replayer can queue it, compare it and name
 * it in a stop message.
 */
using System.Text.Json.Nodes;

namespace Velomir.Platform.Session;

// One event line of a session with its frame and type.
public sealed record RecordedEvent(long Frame, string Type, JsonObject Line)
{
    /// <summary>
    /// A missing key or a value that is not a string gives an empty text.
    /// </summary>
    public string Text(string key) => Line[key] is JsonValue v && v.TryGetValue(out string? s) ? s : "";

    public string Describe() => Type switch
    {
        "log" => $"the log line \"{Text("v")}\"",
        "call" => $"the native call {Text("v")}",
        "trace" => $"\"{Text("v")}\"",
        "answer" => $"a {Text("kind")} answer",
        "arrive" => $"a {Text("kind")} reply",
        _ => $"a {Type} event",
    };
}
