/*
 * Builds a data asset by reflection: Read creates the instance, keeps the JSON on it and sets one
 * field per JSON member. FileResourceFolder asks CanMake before choosing a type, then passes its
 * own Load as the loader, so resources named in the data load through the same folder.
 */
using System.Diagnostics.CodeAnalysis;
using System.Text.Json.Nodes;
using Velomir.Platform.Engine;
using Velomir.Platform.Scene;

namespace Velomir.Platform.Resources;

// Fills a data asset of the wanted type from its JSON; resources it names are loaded through the given loader.
internal static class DataAssetReader
{
    /// <summary>
    /// A data asset is read outside a scene, so the value reader gets no scene objects to look up.
    /// </summary>
    private static readonly Dictionary<string, SceneObject> NoObjects = new();

    [UnconditionalSuppressMessage("Trimming", "IL2067", Justification = ReflectedTypes.KeptWhole)]
    public static DataAsset Read(Type type, JsonObject data, Func<string, Type, EngineObject?> loadResource)
    {
        var asset = (DataAsset)(Activator.CreateInstance(type)
                                ?? throw new InvalidDataException($"{type.Name} cannot be made from data."));
        asset.Data = data;
        // A plain DataAsset takes any members, as they stay in Data; for a subtype, a member
        // without a matching field throws.
        if (type == typeof(DataAsset)) return asset;

        var reader = new SceneValueReader(NoObjects, loadResource);
        foreach (var (name, value) in data)
        {
            var member = FieldAccess.Find(type, name) ?? throw new InvalidDataException($"{type.Name} has no field \"{name}\".");
            member.Set(asset, reader.Read(value, member.Type));
        }

        return asset;
    }

    /// <summary>
    /// Covers what Read relies on: the cast to DataAsset, and a public parameterless constructor on
    /// a concrete type.
    /// </summary>
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = ReflectedTypes.KeptWhole)]
    public static bool CanMake(Type type) =>
        typeof(DataAsset).IsAssignableFrom(type) && !type.IsAbstract && type.GetConstructor(Type.EmptyTypes) is not null;
}
