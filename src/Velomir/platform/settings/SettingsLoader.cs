using System.Text.Json;
using System.Text.Json.Nodes;

namespace Velomir.Platform.Settings;

// Builds the settings from layers, later ones winning: the defaults shipped with the app, the user's
// settings file, environment variables, then the command line.
public sealed class SettingsLoader
{
    private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);

    public SettingsLoader AddJsonFile(string path, bool optional)
    {
        if (!File.Exists(path))
        {
            if (optional) return this;
            throw new SettingsException($"Settings file \"{Path.GetFileName(path)}\" does not exist.");
        }

        JsonObject root;
        try
        {
            root = JsonNode.Parse(File.ReadAllText(path))?.AsObject() ?? new JsonObject();
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException)
        {
            throw new SettingsException($"Settings file \"{Path.GetFileName(path)}\" is not a JSON object of settings.");
        }

        Flatten(root, "");
        return this;
    }

    public SettingsLoader AddEnvironment(IReadOnlyDictionary<string, string?> environment)
    {
        foreach (var key in KnownKeysIncludingTokens())
        {
            if (environment.TryGetValue(SettingDefinition.EnvironmentName(key), out var value) && value is not null) _values[key] = value;
        }

        return this;
    }

    public SettingsLoader Set(string key, string value)
    {
        _values[key] = value;
        return this;
    }

    public AppSettings Build()
    {
        foreach (var definition in SettingKeys.Known)
        {
            definition.Check(_values.GetValueOrDefault(definition.Key));
        }

        foreach (var (key, value) in _values.Where(kv => kv.Key.StartsWith(SettingKeys.AnalyticsTokenPrefix, StringComparison.Ordinal)))
        {
            (SettingKeys.AnalyticsToken with { Key = key }).Check(value);
        }

        return new AppSettings(new Dictionary<string, string>(_values, StringComparer.Ordinal));
    }

    private IEnumerable<string> KnownKeysIncludingTokens() =>
        SettingKeys.Known.Select(d => d.Key)
            .Concat(_values.Keys.Where(k => k.StartsWith(SettingKeys.AnalyticsTokenPrefix, StringComparison.Ordinal)))
            .ToList();

    private void Flatten(JsonObject node, string prefix)
    {
        foreach (var (name, value) in node)
        {
            var key = prefix + name;
            switch (value)
            {
                case JsonObject child:
                    Flatten(child, key + ".");
                    break;
                case JsonValue v when v.GetValueKind() == JsonValueKind.String:
                    _values[key] = v.GetValue<string>();
                    break;
                case null:
                    _values.Remove(key);
                    break;
                default:
                    throw new SettingsException($"Setting \"{key}\" must be a text.");
            }
        }
    }
}
