using System.Text.Json;
using System.Text.Json.Nodes;

namespace Velomir.Platform.Prefs;

// Reads the store's file strictly: one JSON object in valid UTF-8, each key once, every value a text or
// a 32-bit integer (the only things the store writes). Anything else is not a store, however valid its JSON.
public static class PreferenceFile
{
    private static readonly JsonDocumentOptions Options = new() { AllowDuplicateProperties = false };
    private static readonly byte[] ByteOrderMark = [0xEF, 0xBB, 0xBF];

    // Null with a reason when the content is not a store.
    public static Dictionary<string, JsonNode>? Read(ReadOnlyMemory<byte> content, out string? problem)
    {
        problem = null;
        try
        {
            using var doc = JsonDocument.Parse(WithoutByteOrderMark(content), Options);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = $"a JSON {doc.RootElement.ValueKind.ToString().ToLowerInvariant()}, not an object";
                return null;
            }

            var values = new Dictionary<string, JsonNode>(StringComparer.Ordinal);
            foreach (var member in doc.RootElement.EnumerateObject())
            {
                if (ToNode(member.Value) is not { } node)
                {
                    problem = $"a value that is not a text or a whole number ({member.Value.ValueKind})";
                    return null;
                }

                values[member.Name] = node;
            }

            return values;
        }
        catch (JsonException ex)
        {
            problem = ex.Message;
            return null;
        }
        catch (Exception ex) when (ex is InvalidOperationException or ArgumentException)
        {
            // Text that does not decode: invalid UTF-8, or an escaped half of a surrogate pair.
            problem = "text that is not valid Unicode";
            return null;
        }
    }

    private static JsonNode? ToNode(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => JsonValue.Create(value.GetString()!),
        JsonValueKind.Number when value.TryGetInt32(out var number) => JsonValue.Create(number),
        _ => null,
    };

    private static ReadOnlyMemory<byte> WithoutByteOrderMark(ReadOnlyMemory<byte> content) =>
        content.Span.StartsWith(ByteOrderMark) ? content[ByteOrderMark.Length..] : content;
}
