namespace Velomir.Platform.App;

// Where the app keeps its files: each system's usual folders (Folders), unless an option or a variable says.
public static class AppPaths
{
    public const string LogFileName = "velomir.log";

    // Chosen once, for the system the program runs on.
    public static IUserFolders Folders { get; } = ForThisSystem();

    public static string DefaultDataDir(IReadOnlyDictionary<string, string?> env) => Folders.DataDir(env);

    public static string DefaultSettingsFile(IReadOnlyDictionary<string, string?> env) => Folders.SettingsFile(env);

    // In the data folder given (--data-dir, VELOMIR_DATA_DIR), else in the system's folder for logs.
    public static string LogFile(string? dataDirGiven, IReadOnlyDictionary<string, string?> env) =>
        Path.GetFullPath(Path.Combine(dataDirGiven ?? Folders.LogDir(env), LogFileName));

    // Scenes, resources and the default settings shipped beside the program.
    public static string AssetsDir => Path.Combine(AppContext.BaseDirectory, "Assets");

    public static IReadOnlyDictionary<string, string?> ProcessEnvironment() =>
        Environment.GetEnvironmentVariables().Cast<System.Collections.DictionaryEntry>()
            .ToDictionary(e => (string)e.Key, e => (string?)e.Value, StringComparer.Ordinal);

    private static IUserFolders ForThisSystem()
    {
        if (OperatingSystem.IsWindows()) return new WindowsUserFolders();
        if (OperatingSystem.IsMacOS()) return new MacOsUserFolders();
        return new XdgUserFolders();
    }
}
