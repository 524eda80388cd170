using System.Text.Json;
using System.Text.Json.Nodes;
using Velomir.Platform.Audio;
using Velomir.Platform.Engine;
using Velomir.Platform.Files;
using Velomir.Platform.Ui;

namespace Velomir.Platform.Resources;

// The resources shipped with the app, under one folder. A path names a resource without its extension,
// folders separated by "/" ("Audio/Click"); the wanted type picks the file:
//   audio clip      Path.wav            (PCM WAV)
//   image           Path.sprite.json    (see SpriteFileReader)
//   template object Path.template.json  (one object of scene data)
//   data asset      Path.json           (a DataAsset, or the DataAsset subtype asked for)
// A base type (EngineObject) takes the first of these that exists.
//
// A loaded resource stays loaded, and every load of it returns the same object, until Unload, or until
// UnloadUnused finds it unreferenced: held by no live audio source as its clip or as a voice still playing.
// Nothing else counts as a reference. Unloading only makes the folder forget it; whoever still holds the
// object keeps a working object, and the next load reads the file again.
public sealed class FileResourceFolder : IResourceFolder
{
    private readonly string _root;
    private readonly EngineHost _engine;
    private readonly Dictionary<(string Path, Type Type), EngineObject> _loaded = new();
    private readonly HashSet<(string Path, Type Type)> _reading = new();

    public FileResourceFolder(string root, EngineHost engine)
    {
        _root = Path.GetFullPath(root);
        _engine = engine;
    }

    public EngineObject? Load(string path, Type type)
    {
        var basePath = FilePathOf(path);
        if (basePath is null) return null;

        foreach (var (extension, resourceType) in Candidates(type))
        {
            if (_loaded.TryGetValue((path, resourceType), out var cached)) return cached;
            var file = basePath + extension;
            if (!File.Exists(file)) continue;

            // A data asset that names itself, directly or round about, would otherwise load forever.
            if (!_reading.Add((path, resourceType)))
            {
                _engine.Log.LogError($"Resource \"{path}\" refers to itself.");
                return null;
            }

            var resource = Read(file, path, resourceType);
            _reading.Remove((path, resourceType));
            if (resource is null) return null;
            _loaded[(path, resourceType)] = resource;
            return resource;
        }

        return null;
    }

    public void Unload(EngineObject resource)
    {
        foreach (var (key, value) in _loaded.ToList())
        {
            if (ReferenceEquals(value, resource)) _loaded.Remove(key);
        }
    }

    public void UnloadUnused()
    {
        var held = new HashSet<EngineObject>(ReferenceEqualityComparer.Instance);
        foreach (var obj in _engine.Scenes.AllObjects())
        {
            foreach (var source in obj.Components.OfType<AudioSource>()) source.CollectClips(held);
        }

        foreach (var (key, value) in _loaded.ToList())
        {
            if (!held.Contains(value)) _loaded.Remove(key);
        }
    }

    private static IEnumerable<(string Extension, Type Type)> Candidates(Type wanted)
    {
        if (wanted.IsAssignableFrom(typeof(AudioClip))) yield return (".wav", typeof(AudioClip));
        if (wanted.IsAssignableFrom(typeof(Sprite))) yield return (".sprite.json", typeof(Sprite));
        if (wanted.IsAssignableFrom(typeof(SceneTemplate))) yield return (".template.json", typeof(SceneTemplate));
        if (DataAssetReader.CanMake(wanted)) yield return (".json", wanted);
        else if (wanted.IsAssignableFrom(typeof(DataAsset))) yield return (".json", typeof(DataAsset));
    }

    // Null for anything that is not a plain relative resource path, so no request reaches outside the folder.
    private string? FilePathOf(string path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        var segments = path.Split('/');
        foreach (var segment in segments)
        {
            if (!PlainFileName.IsPlain(segment))
            {
                return null;
            }
        }

        // The extension comes from the type, never from the path.
        if (segments[^1].Contains('.')) return null;

        var full = Path.GetFullPath(Path.Combine([_root, .. segments]));
        return full.StartsWith(_root + Path.DirectorySeparatorChar, StringComparison.Ordinal) ? full : null;
    }

    private EngineObject? Read(string file, string path, Type type)
    {
        var name = path[(path.LastIndexOf('/') + 1)..];
        try
        {
            EngineObject resource;
            if (type == typeof(AudioClip)) resource = WavDecoder.Decode(name, File.ReadAllBytes(file));
            else if (type == typeof(Sprite)) resource = SpriteFileReader.Read(name, ReadJson(file));
            else if (type == typeof(SceneTemplate)) resource = new SceneTemplate(ReadJson(file));
            else resource = DataAssetReader.Read(type, ReadJson(file), Load);
            resource.Name = name;
            return resource;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidDataException or JsonException
                                       or FormatException or InvalidOperationException or ArgumentException)
        {
            _engine.Log.LogError($"Resource \"{path}\" ({type.Name}) could not be read: {ex.Message}");
            return null;
        }
    }

    private static JsonObject ReadJson(string file) =>
        JsonNode.Parse(File.ReadAllText(file)) as JsonObject ?? throw new InvalidDataException("The file is not a JSON object.");
}
