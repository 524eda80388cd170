/*
 * Turns a FrameRun into its JSON line and back, with steps and draws as separate run-length lists,
 * and reads a line only if both lists cover the same number of frames.
 */
using System.Text.Json.Nodes;

namespace Velomir.Platform.Session;

// A frames line: {"t":"frames","from":F,"steps":[[ticks,count],...],"draw":[[0|1,count],...]}.
internal static class FrameRunJson
{
    public static JsonObject Write(FrameRun run)
    {
        var steps = new JsonArray();
        // The cast selects Add(JsonNode); without it the call would bind to the generic Add<T>.
        foreach (var (value, count) in run.Steps) steps.Add((JsonNode)new JsonArray(value, count));
        var draws = new JsonArray();
        foreach (var (drawn, count) in run.Draws) draws.Add((JsonNode)new JsonArray(drawn ? 1 : 0, count));
        return new JsonObject
        {
            [SessionKey.Type] = SessionLineType.Frames, [SessionKey.From] = run.FirstFrame, [SessionKey.Steps] = steps, [SessionKey.Draw] = draws,
        };
    }

    // Null for a frames line this build does not read.
    public static FrameRun? Read(JsonObject line)
    {
        if (line[SessionKey.From] is not JsonValue f || !f.TryGetValue(out long from) || from < 1) return null;
        if (line[SessionKey.Steps] is not JsonArray steps || line[SessionKey.Draw] is not JsonArray draws) return null;
        var run = new FrameRun { FirstFrame = from };
        foreach (var pair in steps)
        {
            // A zero step is accepted, a negative one refuses the whole line.
            if (Pair(pair) is not var (value, count) || value < 0) return null;
            run.Steps.Add((value, count));
        }

        foreach (var pair in draws)
        {
            if (Pair(pair) is not var (value, count) || value is not (0 or 1)) return null;
            run.Draws.Add((value == 1, count));
        }

        // Steps [[5,3],[7,1]] and draw [[1,4]] both cover 4 frames and pass; two empty lists do
        // not. Summed as long, since an int Sum throws on overflow.
        var frames = run.Steps.Sum(s => (long)s.Count);
        return frames > 0 && frames == run.Draws.Sum(d => (long)d.Count) ? run : null;
    }

    /// <summary>
    /// Counts must be positive: FrameRunCursor leaves a pair only when its use count, raised first,
    /// equals the count, which zero would never meet.
    /// </summary>
    private static (long Value, int Count)? Pair(JsonNode? node) =>
        node is JsonArray { Count: 2 } a && a[0] is JsonValue v && v.TryGetValue(out long value)
        && a[1] is JsonValue c && c.TryGetValue(out int count) && count > 0
            ? (value, count)
            : null;
}
