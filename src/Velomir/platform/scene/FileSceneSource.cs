/*
 * Reads a scene from the JSON file of the same name in one folder, and reports a name, file or
 * content it cannot use by throwing.
 */
using System.Text.Json.Nodes;
using Velomir.Platform.Files;

namespace Velomir.Platform.Scene;

public sealed class FileSceneSource : ISceneSource
{
    private readonly string _folder;

    public FileSceneSource(string folder) => _folder = folder;

    public JsonObject Read(string sceneName)
    {
        if (!PlainFileName.IsPlain(sceneName))
        {
            throw new ArgumentException($"Not a scene name: {sceneName}", nameof(sceneName));
        }

        var path = Path.Combine(_folder, sceneName + ".json");
        if (!File.Exists(path)) throw new FileNotFoundException($"No scene named \"{sceneName}\".", path);
        try
        {
            // The JSON text null parses to a null node and counts as empty. A root such as an
            // array makes AsObject throw InvalidOperationException, which the catch below rewraps.
            return JsonNode.Parse(File.ReadAllText(path))?.AsObject()
                   ?? throw new InvalidDataException($"Scene \"{sceneName}\" is empty.");
        }
        catch (Exception ex) when (ex is System.Text.Json.JsonException or InvalidOperationException)
        {
            // The file's own message gives the line and place; the path stays out of it.
            throw new InvalidDataException($"Scene \"{sceneName}\" is not a scene: {ex.Message}", ex);
        }
    }
}
