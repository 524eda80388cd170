using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Velomir.Platform.Json;

// Record-to-JSON by field name, as the native side exchanges records: compact, public fields in declared
// order, absent texts as JSON null; reading ignores unknown members and leaves absent ones at their defaults.
public static class JsonRecords
{
    // Texts keep their characters as they are (no \uXXXX for non-ASCII), as the native side writes them.
    public static readonly JavaScriptEncoder Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping;

    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        WriteIndented = false,
        Encoder = Encoder,
    };

    public static string ToJson<T>(T record) => JsonSerializer.Serialize(record, Options);

    // Null when the text is not one JSON object of this record.
    public static T? FromJson<T>(string json) where T : class
    {
        try
        {
            return JsonNode.Parse(json) is JsonObject ? JsonSerializer.Deserialize<T>(json, Options) : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    // A compact JSON text of a node (no white space).
    public static string Compact(JsonNode node) => node.ToJsonString(Options);
}
