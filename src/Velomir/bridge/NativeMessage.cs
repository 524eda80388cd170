using System.Globalization;
using System.Text;
using System.Text.Json;
using Velomir.Platform.Json;

namespace Velomir.Bridge;

// Reading the native SDK's message texts: the expected JSON kind, status codes, members in text form,
// cut-out values as int32.
internal static class NativeMessage
{
    // Null when the text is not one JSON value of the expected kind.
    public static JsonDocument? Parse(string? json, JsonValueKind kind)
    {
        if (json is null) return null;
        try
        {
            var doc = JsonDocument.Parse(json);
            if (doc.RootElement.ValueKind == kind) return doc;
            doc.Dispose();
            return null;
        }
        catch (JsonException)
        {
            return null;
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

    // The message as it can be logged: a JSON object without its "token" members, anything else only by kind.
    public static string WithoutToken(string? json)
    {
        if (string.IsNullOrWhiteSpace(json)) return json ?? "";
        using var doc = Parse(json, JsonValueKind.Object);
        if (doc is null) return "(not a JSON object)";
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Encoder = JsonRecords.Encoder }))
        {
            writer.WriteStartObject();
            foreach (var member in doc.RootElement.EnumerateObject())
            {
                if (member.Name != "token") member.WriteTo(writer);
            }

            writer.WriteEndObject();
        }

        return Encoding.UTF8.GetString(stream.ToArray());
    }

    private static bool TryRound(double number, out int value)
    {
        var rounded = Math.Round(number, MidpointRounding.ToEven);
        var fits = rounded >= int.MinValue && rounded <= int.MaxValue;
        value = fits ? (int)rounded : 0;
        return fits;
    }
}
