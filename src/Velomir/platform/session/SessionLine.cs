using System.Text.Json.Nodes;

namespace Velomir.Platform.Session;

// Builds and reads session lines by their keys. A line is written in the order its keys are given here, the
// type first and an event's frame second, as the file has always had them.
public static class SessionLine
{
    public static JsonObject Event(string type, long frame, params ReadOnlySpan<(string Key, JsonNode? Value)> fields)
    {
        var line = new JsonObject { [SessionKey.Type] = type, [SessionKey.Frame] = frame };
        foreach (var (key, value) in fields) line[key] = value;
        return line;
    }

    // The line's type, or "" for a line without one.
    public static string TypeOf(JsonObject line) => Text(line, SessionKey.Type);

    // A text value, or "" where the key is missing or holds no text.
    public static string Text(JsonObject line, string key) => line[key] is JsonValue v && v.TryGetValue(out string? s) ? s : "";

    public static long? Long(JsonObject line, string key) => line[key] is JsonValue v && v.TryGetValue(out long n) ? n : null;

    public static int? Int(JsonObject line, string key) => line[key] is JsonValue v && v.TryGetValue(out int n) ? n : null;

    public static float Float(JsonObject line, string key) => line[key] is JsonValue v && v.TryGetValue(out float x) ? x : 0;
}
