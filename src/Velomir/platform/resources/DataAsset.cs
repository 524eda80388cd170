using System.Text.Json.Nodes;
using Velomir.Platform.Engine;

namespace Velomir.Platform.Resources;

// A resource read from a JSON file. Loaded as a subtype, the file's members fill that type's fields by name,
// with the same value forms as scene data (resource paths as texts); the JSON itself is kept either way.
public class DataAsset : EngineObject
{
    public JsonObject Data { get; internal set; } = new();
}
