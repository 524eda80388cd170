/*
 * Reads a scene's JSON object from the file named after it in one folder.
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
        // Checked before Path.Combine, which would drop the folder if the name were a rooted path.
        if (!PlainFileName.IsPlain(sceneName))
        {
            throw new ArgumentException($"Not a scene name: {sceneName}", nameof(sceneName));
        }

        var path = Path.Combine(_folder, sceneName + ".json");
        if (!File.Exists(path)) throw new FileNotFoundException($"No scene named \"{sceneName}\".", path);
        // Only the JSON literal null reaches the throw below; a zero-length file already fails in
        // Parse with a JsonException.
        return JsonNode.Parse(File.ReadAllText(path))?.AsObject()
               ?? throw new InvalidDataException($"Scene \"{sceneName}\" is empty.");
    }
}
