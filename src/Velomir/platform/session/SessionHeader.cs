/*
 * Carries the starting conditions of a session to and from the file's first four lines. ToLines
 * yields them in the order the reader expects; FromLines takes the last three, since the reader
 * checks the first itself before parsing more. Broken options, settings or local time throw
 * SessionRefused, while missing preferences or sign-in fall back to null and false.
 */
using System.Globalization;
using System.Text.Json.Nodes;

namespace Velomir.Platform.Session;

// What a session starts from: the options, every setting in force (secrets as the marker), the phone's
// local date and time, and what the phone had stored (the preferences and whether its account is signed in).
public sealed record SessionHeader(
    JsonObject Options,
    IReadOnlyDictionary<string, string> Settings,
    DateTime LocalStart,
    JsonObject? Preferences,
    bool AccountSignedIn)
{
    /// <summary>
    /// Seven fraction digits are whole ticks, so the time comes back exactly. No offset is written:
    /// the replay shows the recorded clock time in whatever zone it runs.
    /// </summary>
    private const string TimeFormat = "yyyy-MM-dd'T'HH:mm:ss.fffffff";

    public IEnumerable<JsonObject> ToLines()
    {
        yield return new JsonObject { ["t"] = "session", ["format"] = SessionFormat.Name, ["version"] = SessionFormat.Version };
        // A JSON node can have only one parent, so a clone goes into the line and Options stays
        // free for another call.
        yield return new JsonObject { ["t"] = "options", ["v"] = Options.DeepClone() };
        var settings = new JsonObject();
        // Ordinal order makes equal settings give equal lines, whatever order the dictionary holds
        // them in.
        foreach (var (key, value) in Settings.OrderBy(kv => kv.Key, StringComparer.Ordinal)) settings[key] = value;
        yield return new JsonObject { ["t"] = "settings", ["v"] = settings };
        yield return new JsonObject
        {
            ["t"] = "start",
            ["localTime"] = LocalStart.ToString(TimeFormat, CultureInfo.InvariantCulture),
            ["prefs"] = Preferences?.DeepClone(),
            ["accountSignedIn"] = AccountSignedIn,
        };
    }

    // The three lines after the first, in order; a SessionRefused names what is wrong.
    public static SessionHeader FromLines(JsonObject options, JsonObject settings, JsonObject start)
    {
        Expect(options, "options", 2);
        Expect(settings, "settings", 3);
        Expect(start, "start", 4);
        var optionValues = options["v"] as JsonObject ?? throw Refused(2, "options without values");
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (key, value) in settings["v"] as JsonObject ?? throw Refused(3, "settings without values"))
        {
            values[key] = value is JsonValue v && v.TryGetValue(out string? text) ? text : throw Refused(3, $"setting \"{key}\" that is not a text");
        }

        var timeText = start["localTime"] is JsonValue t && t.TryGetValue(out string? tt) ? tt : null;
        if (timeText is null || !DateTime.TryParseExact(timeText, TimeFormat, CultureInfo.InvariantCulture, DateTimeStyles.AssumeLocal, out var local))
        {
            throw Refused(4, "a start without a local time");
        }

        var signedIn = start["accountSignedIn"] is JsonValue s && s.TryGetValue(out bool b) && b;
        return new SessionHeader((JsonObject)optionValues.DeepClone(), values, local, start["prefs"]?.DeepClone() as JsonObject, signedIn);
    }

    private static void Expect(JsonObject line, string type, int number)
    {
        if (line["t"] is not JsonValue v || !v.TryGetValue(out string? t) || t != type) throw Refused(number, $"line {number} is not the {type} line");
    }

    /// <summary>
    /// Frame 0 keeps the "frame" prefix out of the message, as no frame has run yet.
    /// </summary>
    private static SessionRefused Refused(int line, string what) => new(0, $"line {line}: {what}");
}
