namespace Velomir.Platform.App;

// macOS: data and settings in ~/Library/Application Support/Velomir, the log in ~/Library/Logs/Velomir, where
// the Console app looks.
public sealed class MacOsUserFolders : IUserFolders
{
    private const string AppFolder = "Velomir";

    public string DataDir(IReadOnlyDictionary<string, string?> env) =>
        Path.Combine(UserHome.Of(env), "Library", "Application Support", AppFolder);

    public string SettingsFile(IReadOnlyDictionary<string, string?> env) => Path.Combine(DataDir(env), "settings.json");

    public string LogDir(IReadOnlyDictionary<string, string?> env) => Path.Combine(UserHome.Of(env), "Library", "Logs", AppFolder);
}
