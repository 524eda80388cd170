using Microsoft.Extensions.Configuration;

namespace Velomir.Platform.Settings;

// Builds the settings from layers, later ones winning: the defaults shipped with the app, the user's settings
// file, environment variables (VELOMIR_ plus the key with "__" between its parts), then the command line.
// Microsoft.Extensions.Configuration reads and merges the layers; the checks of the values are the app's.
public sealed class SettingsLoader
{
    public const string EnvironmentPrefix = "VELOMIR_";

    private readonly ConfigurationBuilder _builder = new();

    public static string EnvironmentName(string key) => EnvironmentPrefix + key.Replace(".", "__").ToUpperInvariant();

    public SettingsLoader AddJsonFile(string path, bool optional)
    {
        var fullPath = Path.GetFullPath(path);
        var name = Path.GetFileName(fullPath);
        _builder.AddJsonFile(source =>
        {
            source.Path = fullPath;
            source.Optional = optional;
            source.ResolveFileProvider();
            // The library's own messages carry the whole path; ours name the file only.
            source.OnLoadException = context => throw new SettingsException(context.Exception switch
            {
                FileNotFoundException => $"Settings file \"{name}\" does not exist.",
                { InnerException: IOException or UnauthorizedAccessException } => $"Settings file \"{name}\" cannot be read.",
                _ => $"Settings file \"{name}\" is not a JSON object of settings.",
            });
        });
        return this;
    }

    public SettingsLoader AddEnvironmentVariables()
    {
        _builder.AddEnvironmentVariables(EnvironmentPrefix);
        return this;
    }

    public SettingsLoader Set(string key, string value)
    {
        _builder.AddInMemoryCollection([new KeyValuePair<string, string?>(ToPath(key), value)]);
        return this;
    }

    public AppSettings Build()
    {
        var values = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        // Only keys with parts are settings; this leaves out plain variables such as VELOMIR_DATA_DIR.
        foreach (var (path, value) in _builder.Build().AsEnumerable())
        {
            if (value is not null && path.Contains(ConfigurationPath.KeyDelimiter)) values[FromPath(path)] = value;
        }

        foreach (var key in values.Keys) RefuseNested(key);
        foreach (var definition in SettingKeys.Known)
        {
            definition.Check(values.GetValueOrDefault(definition.Key));
        }

        foreach (var (key, value) in values.Where(kv => kv.Key.StartsWith(SettingKeys.AnalyticsTokenPrefix, StringComparison.OrdinalIgnoreCase)))
        {
            (SettingKeys.AnalyticsToken with { Key = key }).Check(value);
        }

        return new AppSettings(values);
    }

    // A list or an object where a setting's text belongs would otherwise be read as other keys, and the
    // setting would silently keep its earlier value.
    private static void RefuseNested(string key)
    {
        var owner = SettingKeys.Known.Select(d => d.Key).FirstOrDefault(k => key.StartsWith(k + ".", StringComparison.OrdinalIgnoreCase));
        if (owner is null && key.StartsWith(SettingKeys.AnalyticsTokenPrefix, StringComparison.OrdinalIgnoreCase))
        {
            var rest = key[SettingKeys.AnalyticsTokenPrefix.Length..];
            if (rest.Contains('.')) owner = key[..(SettingKeys.AnalyticsTokenPrefix.Length + rest.IndexOf('.'))];
        }

        if (owner is not null) throw new SettingsException($"Setting \"{owner}\" must be a text.");
    }

    private static string ToPath(string key) => key.Replace(".", ConfigurationPath.KeyDelimiter);

    private static string FromPath(string path) => path.Replace(ConfigurationPath.KeyDelimiter, ".");
}
