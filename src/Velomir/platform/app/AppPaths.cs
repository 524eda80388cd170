namespace Velomir.Platform.App;

// Where the app keeps its files, following the XDG base directories.
public static class AppPaths
{
    public static string DefaultDataDir(IReadOnlyDictionary<string, string?> env) =>
        Path.Combine(XdgFolder(env, "XDG_DATA_HOME", Path.Combine(".local", "share")), "velomir");

    public static string DefaultSettingsFile(IReadOnlyDictionary<string, string?> env) =>
        Path.Combine(XdgFolder(env, "XDG_CONFIG_HOME", ".config"), "velomir", "settings.json");

    // Scenes, resources and the default settings shipped beside the program.
    public static string AssetsDir => Path.Combine(AppContext.BaseDirectory, "Assets");

    private static string XdgFolder(IReadOnlyDictionary<string, string?> env, string variable, string fallbackUnderHome)
    {
        if (env.TryGetValue(variable, out var value) && !string.IsNullOrWhiteSpace(value) && Path.IsPathRooted(value)) return value;
        var home = env.TryGetValue("HOME", out var h) && !string.IsNullOrWhiteSpace(h)
            ? h
            : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, fallbackUnderHome);
    }

    public static IReadOnlyDictionary<string, string?> ProcessEnvironment() =>
        Environment.GetEnvironmentVariables().Cast<System.Collections.DictionaryEntry>()
            .ToDictionary(e => (string)e.Key, e => (string?)e.Value, StringComparer.Ordinal);
}
