using System.Globalization;
using System.Text;
using System.Text.Json;
using Velomir.Platform.Engine;
using Velomir.Platform.Json;

namespace Velomir.Bridge;

// Reading the native SDK's message texts: the expected JSON kind, status codes, members in text form,
// cut-out values as int32.
internal static class NativeMessage
{
    // Null when the text is not one JSON value of the expected kind, or holds text that does not decode.
    public static JsonDocument? Parse(string? json, JsonValueKind kind)
    {
        if (json is null || !IsWellFormed(json)) return null;
        JsonDocument? doc = null;
        try
        {
            doc = JsonDocument.Parse(json);
            if (doc.RootElement.ValueKind == kind && Decodes(doc.RootElement)) return doc;
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException or ArgumentException)
        {
            // Escaped halves of a surrogate pair ("\ud800") parse, then fail to decode.
        }

        doc?.Dispose();
        return null;
    }

    // False for a text holding half of a UTF-16 surrogate pair: no system can read such a text back.
    public static bool IsWellFormed(string? text)
    {
        if (text is null) return true;
        for (var i = 0; i < text.Length; i++)
        {
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) i++;
            else if (char.IsSurrogate(text[i])) return false;
        }

        return true;
    }

    // The one line an abandoned message leaves; it never holds the message, which may carry a credential.
    public static void Abandon(string handler, string reason) =>
        EngineHost.Current?.Log.LogError($"{handler}: message abandoned, {reason}");

    // Every member name and string in the value decodes to well-formed text.
    private static bool Decodes(JsonElement element)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (var member in element.EnumerateObject())
                {
                    if (!IsWellFormed(member.Name) || !Decodes(member.Value)) return false;
                }

                return true;
            case JsonValueKind.Array:
                foreach (var item in element.EnumerateArray())
                {
                    if (!Decodes(item)) return false;
                }

                return true;
            case JsonValueKind.String:
                return IsWellFormed(element.GetString());
            default:
                return true;
        }
    }

    // Only the JSON string "0" means success; the number 0 does not.
    public static bool IsSuccess(JsonElement status) => status.ValueKind == JsonValueKind.String && status.GetString() == "0";

    // The member's text form: a string itself, a number or truth value as written. False when the member
    // is absent, or null and null does not count as empty here.
    public static bool TryText(JsonElement obj, string name, bool nullAsEmpty, out string text)
    {
        text = "";
        if (!obj.TryGetProperty(name, out var member)) return false;
        switch (member.ValueKind)
        {
            case JsonValueKind.String:
                text = member.GetString()!;
                return true;
            case JsonValueKind.Null:
                return nullAsEmpty;
            default:
                text = member.GetRawText();
                return true;
        }
    }

    // An integer as it is, a fraction rounded half to even, a numeric text parsed, null as 0.
    public static bool TryInt32(JsonElement element, out int value)
    {
        value = 0;
        switch (element.ValueKind)
        {
            case JsonValueKind.Null:
                return true;
            case JsonValueKind.Number:
                if (element.TryGetInt32(out value)) return true;
                return element.TryGetDouble(out var number) && TryRound(number, out value);
            case JsonValueKind.String:
                return int.TryParse(element.GetString(), NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
            default:
                return false;
        }
    }

    // Any handler's message as it can be logged. A message meant for another handler may still carry a
    // login token: a JSON object goes without it, and text that could name one (the word, or an escape
    // that could spell it) is shown only by its length.
    public static string ForLog(string? text)
    {
        if (string.IsNullOrEmpty(text)) return text ?? "";
        using (var doc = Parse(text, JsonValueKind.Object))
        {
            if (doc is not null) return WithoutToken(text);
        }

        var couldNameToken = text.Contains("oken", StringComparison.OrdinalIgnoreCase) || text.Contains("\\u", StringComparison.OrdinalIgnoreCase);
        return couldNameToken ? $"(not shown, {text.Length.ToString(CultureInfo.InvariantCulture)} characters)" : text;
    }

    // The message as it can be logged: a JSON object without its "token" members at any depth, and without
    // any other member or item that repeats a token's value; anything else only by kind.
    public static string WithoutToken(string? json)
    {
        if (string.IsNullOrWhiteSpace(json)) return json ?? "";
        using var doc = Parse(json, JsonValueKind.Object);
        if (doc is null) return "(not a JSON object)";
        var tokens = new HashSet<string>(StringComparer.Ordinal);
        CollectTokens(doc.RootElement, tokens);
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Encoder = JsonRecords.Encoder }))
        {
            WriteWithout(writer, doc.RootElement, tokens);
        }

        return Encoding.UTF8.GetString(stream.ToArray());
    }

    private static void CollectTokens(JsonElement element, HashSet<string> tokens)
    {
        if (element.ValueKind == JsonValueKind.Array)
        {
            foreach (var item in element.EnumerateArray()) CollectTokens(item, tokens);
        }

        if (element.ValueKind != JsonValueKind.Object) return;
        foreach (var member in element.EnumerateObject())
        {
            if (member.Name == "token" && member.Value.ValueKind != JsonValueKind.Null) tokens.Add(member.Value.ValueKind == JsonValueKind.String ? member.Value.GetString()! : member.Value.GetRawText());
            CollectTokens(member.Value, tokens);
        }
    }

    // Objects and arrays are looked into instead, member by member.
    private static bool Repeats(JsonElement value, HashSet<string> tokens) =>
        tokens.Count > 0 && value.ValueKind is not (JsonValueKind.Object or JsonValueKind.Array)
                         && Repeats(value.ValueKind == JsonValueKind.String ? value.GetString()! : value.GetRawText(), tokens);

    // Equal to a token, or holding one long enough not to turn up by chance.
    private static bool Repeats(string text, HashSet<string> tokens) =>
        tokens.Any(t => t.Length > 0 && (text == t || (t.Length >= 6 && text.Contains(t, StringComparison.Ordinal))));

    private static void WriteWithout(Utf8JsonWriter writer, JsonElement element, HashSet<string> tokens)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                writer.WriteStartObject();
                foreach (var member in element.EnumerateObject())
                {
                    if (member.Name == "token" || Repeats(member.Name, tokens) || Repeats(member.Value, tokens)) continue;
                    writer.WritePropertyName(member.Name);
                    WriteWithout(writer, member.Value, tokens);
                }

                writer.WriteEndObject();
                break;
            case JsonValueKind.Array:
                writer.WriteStartArray();
                foreach (var item in element.EnumerateArray())
                {
                    if (!Repeats(item, tokens)) WriteWithout(writer, item, tokens);
                }

                writer.WriteEndArray();
                break;
            default:
                element.WriteTo(writer);
                break;
        }
    }

    private static bool TryRound(double number, out int value)
    {
        var rounded = Math.Round(number, MidpointRounding.ToEven);
        var fits = rounded >= int.MinValue && rounded <= int.MaxValue;
        value = fits ? (int)rounded : 0;
        return fits;
    }
}
