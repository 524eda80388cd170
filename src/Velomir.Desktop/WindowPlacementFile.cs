using System.Text.Json;
using Velomir.Platform.Files;

namespace Velomir.Desktop;

// The window's placement between runs, in the data folder beside the preferences. Replaced in one step, so a
// process killed while writing leaves the old placement or the new one; one that cannot be read is ignored.
public static class WindowPlacementFile
{
    public const string FileName = "window.json";

    // Far beyond any desktop: a number past it is not a placement.
    private const int Largest = 1 << 16;

    private static readonly JsonDocumentOptions Options = new() { AllowDuplicateProperties = false };
    private static readonly byte[] ByteOrderMark = [0xEF, 0xBB, 0xBF];

    public static string PathIn(string dataDir) => Path.Combine(dataDir, FileName);

    // Null with a reason when there is none or it is not one.
    public static WindowPlacement? Read(string path, out string? problem)
    {
        switch (KeptFile.Read(path, out var content, out var why))
        {
            case KeptFileState.Read:
                return Parse(content, out problem);
            case KeptFileState.Missing:
                problem = null;
                return null;
            default:
                problem = why;
                return null;
        }
    }

    public static WindowPlacement? Parse(ReadOnlyMemory<byte> content, out string? problem)
    {
        problem = null;
        try
        {
            // A file edited by hand may start with a byte order mark.
            if (content.Span.StartsWith(ByteOrderMark)) content = content[ByteOrderMark.Length..];
            using var doc = JsonDocument.Parse(content, Options);
            var root = doc.RootElement;
            if (root.ValueKind == JsonValueKind.Object
                && root.TryGetProperty("monitor", out var monitor) && monitor.ValueKind == JsonValueKind.String
                && Number(root, "x", -Largest) is { } x && Number(root, "y", -Largest) is { } y
                && Number(root, "width", 1) is { } width && Number(root, "height", 1) is { } height)
            {
                return new WindowPlacement(monitor.GetString()!, x, y, width, height);
            }

            problem = "not a window placement";
            return null;
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException or ArgumentException)
        {
            problem = ex.Message;
            return null;
        }
    }

    public static void Write(string path, WindowPlacement placement)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteString("monitor", placement.Monitor);
            json.WriteNumber("x", placement.X);
            json.WriteNumber("y", placement.Y);
            json.WriteNumber("width", placement.Width);
            json.WriteNumber("height", placement.Height);
            json.WriteEndObject();
        }

        AtomicFile.Write(path, buffer.ToArray());
    }

    private static int? Number(JsonElement root, string name, int least) =>
        root.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number)
            && number >= least && number <= Largest ? number : null;
}
