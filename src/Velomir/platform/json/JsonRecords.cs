using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization.Metadata;

namespace Velomir.Platform.Json;

// Record-to-JSON by field name, as the native side exchanges records: compact, public fields in declared
// order, absent texts as JSON null; reading ignores unknown members and leaves absent ones at their defaults.
// A record's shape comes from a generated serializer context made with Options, so no code is made at run time.
public static class JsonRecords
{
    // Texts keep their characters as they are (no \uXXXX for non-ASCII), as the native side writes them.
    public static readonly JavaScriptEncoder Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping;

    // The options a record context is made with.
    public static JsonSerializerOptions Options() => new()
    {
        IncludeFields = true,
        WriteIndented = false,
        Encoder = Encoder,
    };

    private static readonly JsonSerializerOptions CompactOptions = Options();

    public static string ToJson<T>(T record, JsonTypeInfo<T> shape) => JsonSerializer.Serialize(record, shape);

    // Null when the text is not one JSON object of this record.
    public static T? FromJson<T>(string json, JsonTypeInfo<T> shape) where T : class
    {
        try
        {
            return JsonNode.Parse(json) is JsonObject ? JsonSerializer.Deserialize(json, shape) : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    // A compact JSON text of a node (no white space).
    public static string Compact(JsonNode node) => node.ToJsonString(CompactOptions);
}
