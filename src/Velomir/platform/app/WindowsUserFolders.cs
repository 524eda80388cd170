namespace Velomir.Platform.App;

// Windows: data and settings in the roaming application data (%APPDATA%\Velomir), the log in the local one
// (%LOCALAPPDATA%\Velomir), which does not travel with the user's profile.
public sealed class WindowsUserFolders : IUserFolders
{
    private const string AppFolder = "Velomir";

    public string DataDir(IReadOnlyDictionary<string, string?> env) =>
        Path.Combine(Folder(env, "APPDATA", Environment.SpecialFolder.ApplicationData), AppFolder);

    public string SettingsFile(IReadOnlyDictionary<string, string?> env) => Path.Combine(DataDir(env), "settings.json");

    public string LogDir(IReadOnlyDictionary<string, string?> env) =>
        Path.Combine(Folder(env, "LOCALAPPDATA", Environment.SpecialFolder.LocalApplicationData), AppFolder);

    private static string Folder(IReadOnlyDictionary<string, string?> env, string variable, Environment.SpecialFolder known)
    {
        if (env.TryGetValue(variable, out var value) && !string.IsNullOrWhiteSpace(value) && Path.IsPathRooted(value)) return value;
        return Environment.GetFolderPath(known);
    }
}
