using Velomir.Platform.Engine;
using System.Collections;
using System.Globalization;
using System.Text.Json;

namespace Velomir.Platform.Settings;

// Builds the settings from layers, later ones winning: the defaults shipped with the app, the user's settings
// file, environment variables (VELOMIR_ plus the key with "__" between its parts), then the command line.
// Keys are case-insensitive; a JSON file's nesting gives the dotted keys. The layers are read here in one
// pass each (a configuration library's tree walk took time in the square of the number of keys).
public sealed class SettingsLoader
{
    public const string EnvironmentPrefix = "VELOMIR_";

    private static readonly JsonDocumentOptions JsonOptions = new()
    {
        AllowDuplicateProperties = false,
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    private readonly List<Func<IEnumerable<(string Key, string Value)>>> _layers = new();

    public static string EnvironmentName(string key) => EnvironmentPrefix + key.Replace(".", "__").ToUpperInvariant();

    public SettingsLoader AddJsonFile(string path, bool optional)
    {
        var fullPath = Path.GetFullPath(path);
        _layers.Add(() => ReadJsonFile(fullPath, optional));
        return this;
    }

    public SettingsLoader AddEnvironmentVariables()
    {
        _layers.Add(FromEnvironment);
        return this;
    }

    public SettingsLoader Set(string key, string value)
    {
        _layers.Add(() => [(key, value)]);
        return this;
    }

    public AppSettings Build()
    {
        // The first spelling of a key stays (the defaults'), whichever layer sets its value last.
        var values = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var layer in _layers)
        {
            foreach (var (key, value) in layer()) values[key] = value;
        }

        var warnings = new List<string>();
        var settings = new Dictionary<string, string>(values.Count, StringComparer.OrdinalIgnoreCase);
        var known = SettingKeys.Known.Select(d => d.Key).ToHashSet(StringComparer.OrdinalIgnoreCase);
        foreach (var (key, value) in values)
        {
            RefuseNested(key, known);
            if (known.Contains(key) || IsAnalyticsToken(key)) settings.Add(key, value);
            // Named, never with its value: it may be a secret under a misspelt name.
            else warnings.Add($"Setting \"{OneLine.Quoted(key)}\" is not one the app knows; it is ignored.");
        }

        foreach (var definition in SettingKeys.Known)
        {
            definition.Check(settings.GetValueOrDefault(definition.Key));
        }

        foreach (var (key, value) in settings.Where(kv => IsAnalyticsToken(kv.Key)))
        {
            (SettingKeys.AnalyticsToken with { Key = key }).Check(value);
        }

        return new AppSettings(settings, warnings);
    }

    private static bool IsAnalyticsToken(string key) =>
        key.StartsWith(SettingKeys.AnalyticsTokenPrefix, StringComparison.OrdinalIgnoreCase) && key.Length > SettingKeys.AnalyticsTokenPrefix.Length
        && !key[SettingKeys.AnalyticsTokenPrefix.Length..].Contains('.');

    // A list or an object where a setting's text belongs would otherwise be read as other keys, and the
    // setting would silently keep its earlier value.
    private static void RefuseNested(string key, HashSet<string> known)
    {
        for (var dot = key.LastIndexOf('.'); dot > 0; dot = key.LastIndexOf('.', dot - 1))
        {
            var owner = key[..dot];
            if (known.Contains(owner) || IsAnalyticsToken(owner)) throw new SettingsException($"Setting \"{OneLine.Quoted(owner)}\" must be a text.");
        }
    }

    // Only variables with parts are settings; this leaves out plain ones such as VELOMIR_DATA_DIR.
    private static IEnumerable<(string, string)> FromEnvironment()
    {
        foreach (DictionaryEntry entry in Environment.GetEnvironmentVariables())
        {
            if (entry.Key is not string name || entry.Value is not string value) continue;
            if (!name.StartsWith(EnvironmentPrefix, StringComparison.OrdinalIgnoreCase)) continue;
            var key = name[EnvironmentPrefix.Length..];
            if (key.Contains("__", StringComparison.Ordinal)) yield return (key.Replace("__", "."), value);
        }
    }

    // The messages name the file only, never its folder or anything in it.
    private static List<(string, string)> ReadJsonFile(string path, bool optional)
    {
        var name = Path.GetFileName(path);
        byte[] content;
        try
        {
            if (Directory.Exists(path)) throw new SettingsException($"Settings file \"{name}\" is a folder, not a file.");
            content = File.ReadAllBytes(path);
        }
        catch (FileNotFoundException) when (optional)
        {
            return [];
        }
        catch (DirectoryNotFoundException) when (optional && !PartOfPathIsAFile(path))
        {
            return [];
        }
        catch (FileNotFoundException)
        {
            throw new SettingsException($"Settings file \"{name}\" does not exist.");
        }
        catch (DirectoryNotFoundException)
        {
            throw new SettingsException(PartOfPathIsAFile(path)
                ? $"Settings file \"{name}\" cannot be reached: part of its path is a file, not a folder."
                : $"Settings file \"{name}\" does not exist.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new SettingsException($"Settings file \"{name}\" cannot be read ({Reason(ex)}).");
        }

        var values = new List<(string, string)>();
        try
        {
            using var doc = JsonDocument.Parse(content, JsonOptions);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("not an object");
            Flatten(doc.RootElement, "", values);
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException or ArgumentException)
        {
            throw new SettingsException($"Settings file \"{name}\" is not a JSON object of settings.");
        }

        var seen = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        if (values.FirstOrDefault(v => !seen.Add(v.Item1)) is { Item1: { } repeated })
        {
            throw new SettingsException($"Settings file \"{name}\" gives setting \"{OneLine.Quoted(repeated)}\" more than once.");
        }

        return values;
    }

    // Objects give dotted keys, lists numbered ones (which the checks then refuse where a text belongs); a
    // null is no value, as if the key were not there.
    private static void Flatten(JsonElement element, string prefix, List<(string, string)> values)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (var member in element.EnumerateObject()) Flatten(member.Value, prefix.Length == 0 ? member.Name : prefix + "." + member.Name, values);
                break;
            case JsonValueKind.Array:
                var index = 0;
                foreach (var item in element.EnumerateArray()) Flatten(item, prefix + "." + (index++).ToString(CultureInfo.InvariantCulture), values);
                break;
            case JsonValueKind.String:
                values.Add((prefix, element.GetString()!));
                break;
            case JsonValueKind.Null:
                break;
            default:
                values.Add((prefix, element.GetRawText()));
                break;
        }
    }

    private static bool PartOfPathIsAFile(string path)
    {
        for (var folder = Path.GetDirectoryName(path); !string.IsNullOrEmpty(folder); folder = Path.GetDirectoryName(folder))
        {
            if (File.Exists(folder)) return true;
        }

        return false;
    }

    private static string Reason(Exception ex) => ex switch
    {
        UnauthorizedAccessException => "no permission",
        _ when ex.HResult == 40 || ex.Message.Contains("symbolic links", StringComparison.OrdinalIgnoreCase) => "a loop of links",
        _ => "an input or output error",
    };
}
