/*
 * Builds the app's paths from the given environment map without creating any folder; the public
 * methods all rest on XdgFolder, LogDir by way of DataDir.
 */
namespace Velomir.Platform.App;

// Linux and the other free desktops: the XDG base directories, the log beside the data.
public sealed class XdgUserFolders : IUserFolders
{
    public string DataDir(IReadOnlyDictionary<string, string?> env) =>
        Path.Combine(XdgFolder(env, "XDG_DATA_HOME", Path.Combine(".local", "share")), "velomir");

    public string SettingsFile(IReadOnlyDictionary<string, string?> env) =>
        Path.Combine(XdgFolder(env, "XDG_CONFIG_HOME", ".config"), "velomir", "settings.json");

    public string LogDir(IReadOnlyDictionary<string, string?> env) => DataDir(env);

    private static string XdgFolder(IReadOnlyDictionary<string, string?> env, string variable, string fallbackUnderHome)
    {
        // A blank or relative value counts as unset: XDG_CONFIG_HOME=conf with HOME=/home/u gives
        // /home/u/.config, not a folder under the working directory.
        if (env.TryGetValue(variable, out var value) && !string.IsNullOrWhiteSpace(value) && Path.IsPathRooted(value)) return value;
        return Path.Combine(UserHome.Of(env), fallbackUnderHome);
    }
}
