/*
 * Turns recorded sessions into damaged ones for tests of a session reader. Each call to Next
 * copies one base recording, applies one to three line edits, joins the lines into UTF-8 bytes and
 * now and then damages those bytes too. Edits work on the result of the edits before them, and
 * JSON edits go through TryParse, so a line that no longer parses passes through them unchanged.
 * One Random drives every choice, so a file depends on the seed, the bases and the calls made
 * before it.
 */
using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;

namespace Velomir.Tests.Support;

// Seeded session files: a real recording mutated the ways a broken disk, a hand edit or a hostile file would
// (lines dropped, repeated, swapped or cut; bytes flipped, invalid UTF-8; values of another kind, repeated keys,
// unknown types, edge times and scene names). The same seed gives the same files.
public sealed class SessionFileFuzzer(int seed, IReadOnlyList<string[]> bases)
{
    /// <summary>
    /// Raw JSON text, quotes included, because SetMember splices it in unparsed. That lets through
    /// values .NET types can't hold, such as 18446744073709551616, one more than a ulong's maximum.
    /// </summary>
    private static readonly string[] OddValues =
    [
        "null", "true", "-1", "0", "1e308", "-9223372036854775808", "9223372036854775807", "18446744073709551616", "1.5", "\"\"",
        "\"x\"", "[]", "{}", "[[1,2]]", "{\"a\":{}}", "\"\\ud800\"", "\"../../etc/passwd\"",
    ];

    private static readonly string[] StartScenes =
        ["\"Nope\"", "\"../Start\"", "\"/etc/passwd\"", "\"\"", "\"Start.json\"", "\"MainMenu\"", "\"a/b\"", "\"..\"", "\"con\"", "7", "null"];

    /// <summary>
    /// The edges of DateTime as raw JSON: its first and last tick, a time just under ten seconds
    /// before the last, where adding more overflows, and 30 February, which has the right shape but
    /// is no date.
    /// </summary>
    private static readonly string[] LocalTimes =
    [
        "\"0001-01-01T00:00:00.0000000\"", "\"9999-12-31T23:59:59.9999999\"", "\"9999-12-31T23:59:50.0000000\"", "\"2026-02-30T00:00:00.0000000\"",
        "\"\"", "\"now\"", "0",
    ];

    /// <summary>
    /// The order and number of draws are part of the result: adding, removing or moving one changes
    /// the files a known seed gives from there on.
    /// </summary>
    private readonly Random _random = new(seed);

    // The bytes of one file; what names the mutations applied.
    public byte[] Next(out string what)
    {
        // ToList copies the array, so the edits leave the shared base as it was for the next call.
        var lines = bases[_random.Next(bases.Count)].ToList();
        var done = new List<string>();
        for (var edits = _random.Next(1, 4); edits > 0; edits--) done.Add(MutateLines(lines));
        // The closing newline is added even when a cut has removed all the lines, so the byte
        // stage gets at least one byte.
        var bytes = Encoding.UTF8.GetBytes(string.Join("\n", lines) + "\n").ToList();
        if (_random.Next(5) == 0) done.Add(MutateBytes(bytes));
        what = string.Join(", ", done);
        return bytes.ToArray();
    }

    private string MutateLines(List<string> lines)
    {
        // An earlier cut or drop can leave no lines, and the cases below index into the list. One
        // blank line is put back as this edit's whole effect.
        if (lines.Count == 0)
        {
            lines.Add("");
            return "empty";
        }

        // Drawn before the case is known, so cases 8 and 9, which edit fixed lines, use up this
        // draw as well.
        var at = Header(lines.Count);
        switch (_random.Next(14))
        {
            case 0:
                lines.RemoveAt(at);
                return $"line {at + 1} dropped";
            case 1:
                lines.Insert(at, lines[at]);
                return $"line {at + 1} repeated";
            case 2:
                // May equal the first index; the swap then changes nothing but is still reported.
                var other = _random.Next(lines.Count);
                (lines[at], lines[other]) = (lines[other], lines[at]);
                return $"lines {at + 1} and {other + 1} swapped";
            case 3:
                lines.RemoveRange(at, lines.Count - at);
                return $"cut before line {at + 1}";
            case 4:
                // The length drawn runs from 0 to the full length, so the line may end up blank or
                // stay whole.
                lines[at] = lines[at][.._random.Next(lines[at].Length + 1)];
                return $"line {at + 1} cut short";
            case 5:
                return ReplaceValue(lines, at);
            case 6:
                return RepeatKey(lines, at);
            case 7:
                lines[at] = SetMember(lines[at], "t", Pick(["\"lg\"", "\"\"", "7", "null", "\"session\"", "\"end\"", "\"frames\""]));
                return $"line {at + 1} of another type";
            // The guards on this case and the next keep the fixed indexes 1 and 3 inside a
            // shortened file. When a guard fails, the draw falls to the default case, which also
            // takes 13.
            case 8 when lines.Count > 1:
                lines[1] = SetPath(lines[1], ["v", "startScene"], Pick(StartScenes));
                return "another start scene";
            case 9 when lines.Count > 3:
                lines[3] = SetMember(lines[3], "localTime", Pick(LocalTimes));
                return "local time";
            case 10:
                lines[at] = SetMember(lines[at], "f", Pick(["-5", "0", "99999999", "9223372036854775807", "1.5", "\"3\""]));
                return $"line {at + 1} at another frame";
            case 11:
                lines.Insert(at, "{\"t\":\"log\",\"f\":1,\"v\":\"" + new string('x', _random.Next(1, 200_000)) + "\"}");
                return $"a long line at {at + 1}";
            case 12:
                lines[at] = SetMember(lines[at], Pick(["steps", "state", "v", "e", "prefs", "kind", "id"]), Pick(OddValues));
                return $"line {at + 1} with an odd member";
            default:
                lines.Insert(at, Pick(["", " ", "[]", "{}", "null", "{\"t\":\"input\"}", "{\"t\":\"frames\",\"steps\":[[166666,-1]]}",
                    "{\"t\":\"frames\",\"steps\":[[0,5]]}", "{\"t\":\"frames\",\"steps\":[[-166666,5]]}", "{\"t\":\"frames\",\"steps\":[[166666,2000000000]]}"]));
                return $"a stray line at {at + 1}";
        }
    }

    // Header lines are hit as often as all the rest: that is where most of the checks are.
    private int Header(int count) => _random.Next(2) == 0 ? _random.Next(Math.Min(4, count)) : _random.Next(count);

    /// <summary>
    /// The key comes from the parsed line, so SetMember overwrites that member in place and never
    /// appends one here.
    /// </summary>
    private string ReplaceValue(List<string> lines, int at)
    {
        if (TryParse(lines[at]) is not { } line || line.Count == 0) return "no value to replace";
        var key = line.Select(kv => kv.Key).ElementAt(_random.Next(line.Count));
        lines[at] = SetMember(lines[at], key, Pick(OddValues));
        return $"line {at + 1}: {key} replaced";
    }

    private string RepeatKey(List<string> lines, int at)
    {
        var text = lines[at];
        // TryParse accepts leading white space, but the splice below drops the first character as
        // the opening brace, so the brace must be at index 0.
        if (!text.StartsWith('{') || TryParse(text) is not { Count: > 0 } line) return "no key to repeat";
        var (key, value) = line.ElementAt(_random.Next(line.Count));
        // The copy goes in front as text, since a JsonObject can't hold a key twice:
        // {"t":"log","f":1} with f drawn becomes {"f":1,"t":"log","f":1}. Later JSON edits leave
        // such a line alone, because TryParse returns null for it.
        lines[at] = "{" + JsonValue.Create(key).ToJsonString() + ":" + (value?.ToJsonString() ?? "null") + "," + text[1..];
        return $"line {at + 1}: key {key} twice";
    }

    private string MutateBytes(List<byte> bytes)
    {
        // Half the draws stay within the first 600 bytes, near the start of the file; the rest
        // range over all of it. The position is below the byte count unless the list is empty,
        // when it is 0.
        var at = _random.Next(Math.Max(1, Math.Min(bytes.Count, _random.Next(2) == 0 ? 600 : bytes.Count)));
        switch (_random.Next(4))
        {
            case 0:
                bytes.Insert(at, Pick<byte>([0xFF, 0xFE, 0xC3, 0xE2, 0x80, 0xED, 0x00]));
                return $"byte inserted at {at}";
            case 1 when at < bytes.Count:
                bytes[at] = (byte)_random.Next(256);
                return $"byte flipped at {at}";
            case 2:
                bytes.RemoveRange(at, bytes.Count - at);
                return $"cut at byte {at}";
            default:
                bytes.InsertRange(at, [0xED, 0xA0, 0x80]);
                return $"an encoded surrogate at {at}";
        }
    }

    private static JsonObject? TryParse(string text)
    {
        // Null stands for text that isn't JSON, for JSON that isn't an object, such as [] or null,
        // and for repeated keys. These fail with different exception types, hence the broad catch.
        try
        {
            // Enumerated here: a key given twice (an earlier mutation) throws now, not when the line is edited.
            var line = JsonNode.Parse(text) as JsonObject;
            _ = line?.Select(kv => kv.Value?.ToJsonString()).ToList();
            return line;
        }
        catch (Exception)
        {
            return null;
        }
    }

    /// <summary>
    /// Rebuilds the object as text, so rawValue need not be valid for its member, or even JSON. A
    /// known key keeps its position and a new one goes last: {"t":"log"} with f and -5 gives
    /// {"t":"log","f":-5}. Text that TryParse refuses comes back as it was.
    /// </summary>
    private static string SetMember(string text, string key, string rawValue)
    {
        if (TryParse(text) is not { } line) return text;
        var members = line.Select(kv => (kv.Key, Raw: kv.Value?.ToJsonString() ?? "null")).ToList();
        var index = members.FindIndex(m => m.Key == key);
        if (index >= 0) members[index] = (key, rawValue);
        else members.Add((key, rawValue));
        return "{" + string.Join(",", members.Select(m => JsonValue.Create(m.Key).ToJsonString() + ":" + m.Raw)) + "}";
    }

    /// <summary>
    /// Sets a member one level down, using the first two path entries: {"v":{"startScene":"Start"}}
    /// with 7 gives {"v":{"startScene":7}}. The text is returned unchanged if the outer member is
    /// missing or isn't an object.
    /// </summary>
    private static string SetPath(string text, string[] path, string rawValue)
    {
        if (TryParse(text) is not { } line || line[path[0]] is not JsonObject inner) return text;
        return SetMember(text, path[0], SetMember(inner.ToJsonString(), path[1], rawValue));
    }

    private T Pick<T>(IReadOnlyList<T> items) => items[_random.Next(items.Count)];

    public static string Describe(byte[] file) => file.Length.ToString(CultureInfo.InvariantCulture) + " bytes";
}
