namespace Velomir.Platform.App;

// Where a system keeps a user's files for an app, when no option or variable says otherwise.
public interface IUserFolders
{
    // Preferences, the phone's files, screenshots; the log too unless LogDir says otherwise.
    string DataDir(IReadOnlyDictionary<string, string?> env);

    string SettingsFile(IReadOnlyDictionary<string, string?> env);

    // The log's folder when the data folder is the default one.
    string LogDir(IReadOnlyDictionary<string, string?> env);
}
