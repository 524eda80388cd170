/*
 * Turns the reader script's output into steps, tree nodes and events that tests can assert on.
 * Read keeps the whole text for diagnosis and parses the lines that start with a brace; the other
 * methods each search those parsed lines again, in output order. A line with a "step" property is
 * an answer, otherwise one with "event" is an event.
 */
using System.Text.Json;

namespace Velomir.WindowTests.ScreenReader;

// What the screen reader script printed: its steps' answers and the events, in the order they came.
public sealed class ReaderLog
{
    private readonly List<JsonElement> _lines;

    private ReaderLog(List<JsonElement> lines, string text)
    {
        _lines = lines;
        Text = text;
    }

    public string Text { get; }

    /// <summary>
    /// A missing file gives an empty log, so a test fails at its first lookup and not here. Lines
    /// that are not JSON objects, such as a Python traceback, are skipped but stay in Text. Clone
    /// detaches each element from its JsonDocument, which is not kept.
    /// </summary>
    public static ReaderLog Read(string file)
    {
        var text = File.Exists(file) ? File.ReadAllText(file) : "";
        var lines = text.Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Where(l => l.StartsWith('{'))
            .Select(l => JsonDocument.Parse(l).RootElement.Clone())
            .ToList();
        return new ReaderLog(lines, text);
    }

    /// <summary>
    /// Counts from zero among the tree steps only, and throws if the script printed fewer.
    /// </summary>
    public IReadOnlyList<ReaderNode> Tree(int which) =>
        Steps("tree").ElementAt(which).GetProperty("nodes").EnumerateArray().Select(ReaderNode.From).ToList();

    public IEnumerable<JsonElement> Steps(string step) => _lines.Where(l => l.TryGetProperty("step", out var s) && s.GetString() == step);

    // The events, each with the step answers before it counted (so a test can tell what came after which step).
    public List<ReaderEvent> Events()
    {
        // An event printed between the third and fourth answers gets AfterSteps 3.
        var events = new List<ReaderEvent>();
        var steps = 0;
        foreach (var line in _lines)
        {
            if (line.TryGetProperty("step", out _)) steps++;
            else if (line.TryGetProperty("event", out var e)) events.Add(ReaderEvent.From(e.GetString()!, line, steps));
        }

        return events;
    }

    /// <summary>
    /// One successful step of that name is enough, so repeated steps on the same object are not
    /// told apart.
    /// </summary>
    public bool Done(string step, string name) =>
        Steps(step).Any(s => s.GetProperty("name").GetString() == name && s.GetProperty("done").GetBoolean());
}

/// <summary>
/// Nodes come as a flat list and Depth alone carries the nesting. Extents and Text are null when
/// the script gave none, while Actions is then empty.
/// </summary>
public sealed record ReaderNode(int Depth, string Role, string Name, string[] States, int[]? Extents, string? Text, string[] Actions)
{
    public static ReaderNode From(JsonElement e) => new(
        e.GetProperty("depth").GetInt32(),
        e.GetProperty("role").GetString()!,
        e.GetProperty("name").GetString()!,
        e.GetProperty("states").EnumerateArray().Select(s => s.GetString()!).ToArray(),
        e.TryGetProperty("extents", out var x) ? x.EnumerateArray().Select(v => v.GetInt32()).ToArray() : null,
        e.TryGetProperty("text", out var t) ? t.GetString() : null,
        e.TryGetProperty("actions", out var a) ? a.EnumerateArray().Select(v => v.GetString()!).ToArray() : []);

    public bool Has(string state) => States.Contains(state);

    public override string ToString() => $"{new string(' ', Depth * 2)}{Role} \"{Name}\" [{string.Join(",", States)}] {(Extents is null ? "" : string.Join(",", Extents))}";
}

public sealed record ReaderEvent(string Type, string? Source, string? Role, int Detail1, int Detail2, string Data, int AfterSteps)
{
    /// <summary>
    /// Source and role become null when they are not JSON strings. Data goes through ToString,
    /// which gives a string without its quotes and also accepts other kinds of value.
    /// </summary>
    public static ReaderEvent From(string type, JsonElement e, int steps) => new(
        type,
        e.GetProperty("source").ValueKind == JsonValueKind.String ? e.GetProperty("source").GetString() : null,
        e.GetProperty("role").ValueKind == JsonValueKind.String ? e.GetProperty("role").GetString() : null,
        e.GetProperty("detail1").GetInt32(),
        e.GetProperty("detail2").GetInt32(),
        e.GetProperty("data").ToString(),
        steps);
}
