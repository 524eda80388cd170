using Velomir.Platform.Engine;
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
    private const string TimeFormat = "yyyy-MM-dd'T'HH:mm:ss.fffffff";
    private static readonly DateTime EarliestStart = new(1900, 1, 1);
    private static readonly DateTime LatestStart = new(9000, 1, 1);

    public IEnumerable<JsonObject> ToLines()
    {
        yield return new JsonObject
        {
            [SessionKey.Type] = SessionLineType.Session, [SessionKey.Format] = SessionFormat.Name, [SessionKey.Version] = SessionFormat.Version,
        };
        yield return new JsonObject { [SessionKey.Type] = SessionLineType.Options, [SessionKey.Value] = Options.DeepClone() };
        var settings = new JsonObject();
        foreach (var (key, value) in Settings.OrderBy(kv => kv.Key, StringComparer.Ordinal)) settings[key] = value;
        yield return new JsonObject { [SessionKey.Type] = SessionLineType.Settings, [SessionKey.Value] = settings };
        yield return new JsonObject
        {
            [SessionKey.Type] = SessionLineType.Start,
            [SessionKey.LocalTime] = LocalStart.ToString(TimeFormat, CultureInfo.InvariantCulture),
            [SessionKey.Preferences] = Preferences?.DeepClone(),
            [SessionKey.AccountSignedIn] = AccountSignedIn,
        };
    }

    // The three lines after the first, in order; a SessionRefused names what is wrong.
    public static SessionHeader FromLines(JsonObject options, JsonObject settings, JsonObject start)
    {
        Expect(options, SessionLineType.Options, 2);
        Expect(settings, SessionLineType.Settings, 3);
        Expect(start, SessionLineType.Start, 4);
        var optionValues = options[SessionKey.Value] as JsonObject ?? throw Refused(2, "options without values");
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (key, value) in settings[SessionKey.Value] as JsonObject ?? throw Refused(3, "settings without values"))
        {
            values[key] = value is JsonValue v && v.TryGetValue(out string? text) ? text : throw Refused(3, $"setting \"{OneLine.Quoted(key)}\" that is not a text");
        }

        var timeText = start[SessionKey.LocalTime] is JsonValue t && t.TryGetValue(out string? tt) ? tt : null;
        if (timeText is null || !DateTime.TryParseExact(timeText, TimeFormat, CultureInfo.InvariantCulture, DateTimeStyles.AssumeLocal, out var local))
        {
            throw Refused(4, "a start without a local time");
        }

        // The phone's clock runs on from the start for as long as the session: a start at the calendar's edge
        // would run off it.
        if (local < EarliestStart || local > LatestStart) throw Refused(4, "a start time outside the years 1900 to 9000");

        var signedIn = start[SessionKey.AccountSignedIn] is JsonValue s && s.TryGetValue(out bool b) && b;
        return new SessionHeader((JsonObject)optionValues.DeepClone(), values, local, start[SessionKey.Preferences]?.DeepClone() as JsonObject, signedIn);
    }

    private static void Expect(JsonObject line, string type, int number)
    {
        if (SessionLine.TypeOf(line) != type) throw Refused(number, $"line {number} is not the {type} line");
    }

    private static SessionRefused Refused(int line, string what) => new(0, $"line {line}: {what}");
}
