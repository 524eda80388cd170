using Velomir.Platform.Files;
using System.Globalization;
using System.Text.Json.Nodes;
using Velomir.Platform.Device;
using Velomir.Platform.Engine;
using Velomir.Platform.Lang;
using Velomir.Platform.Session;

namespace Velomir.Platform.App;

// The options that decide what a run does, as a session keeps them. Paths (data folder, settings file,
// screenshots) are the user's machine's business and stay out.
public static class SessionOptions
{
    public static JsonObject ToJson(AppOptions options) => new()
    {
        ["platform"] = options.Platform.ToString(),
        ["language"] = options.Language ?? UiLanguages.English,
        ["noSdk"] = options.NoSdk,
        ["console"] = options.ShowConsole,
        ["verbose"] = options.Verbose,
        ["startScene"] = options.StartScene,
        ["deviceCheckLog"] = options.Device.CheckLog.ToString(),
        ["deviceLogin"] = options.Device.Login.ToString(),
        ["adFill"] = options.Device.AdFillRate,
        ["quitAfter"] = options.QuitAfterSeconds,
    };

    // The options of a replay: what the session recorded, plus the replay's own switches.
    public static AppOptions ForReplay(JsonObject recorded, AppOptions given)
    {
        var options = new AppOptions
        {
            Platform = Enum<RuntimePlatform>(recorded, "platform"),
            // Sessions recorded before the screens were translated were in English.
            Language = recorded["language"] is null ? UiLanguages.English : UiLanguages.Known(Text(recorded, "language")) ?? throw Refused("language"),
            NoSdk = Bool(recorded, "noSdk"),
            ShowConsole = Bool(recorded, "console"),
            Verbose = given.Verbose,
            StartScene = SceneOfThisBuild(Text(recorded, "startScene")),
            ReplayFile = given.ReplayFile,
            Headless = given.Headless,
            DataDir = given.DataDir,
        };
        options.Device.CheckLog = Enum<CheckLogAnswer>(recorded, "deviceCheckLog");
        options.Device.Login = Enum<LoginAnswer>(recorded, "deviceLogin");
        options.Device.AdFillRate = recorded["adFill"] is JsonValue v && v.TryGetValue(out double rate) && rate is >= 0 and <= 1
            ? rate
            : throw Refused("adFill");
        options.ScreenshotsAt.AddRange(given.ScreenshotsAt);
        return options;
    }

    // Only a scene this build ships, by its plain name: the session is outside input and names a file.
    private static string SceneOfThisBuild(string name) =>
        PlainFileName.IsPlain(name) && File.Exists(Path.Combine(AppPaths.AssetsDir, "Scenes", name + ".json")) ? name : throw Refused("startScene");

    /// <summary>
    /// TryParse also accepts numbers in text, so "99" would parse; IsDefined refuses one that
    /// matches no member. Case counts: "android" is not "Android".
    /// </summary>
    private static T Enum<T>(JsonObject o, string key) where T : struct, Enum =>
        System.Enum.TryParse<T>(Text(o, key), ignoreCase: false, out var value) && System.Enum.IsDefined(value) ? value : throw Refused(key);

    /// <summary>
    /// An absent key and a JSON null both read as null here and fail the pattern; the string "true"
    /// fails too.
    /// </summary>
    private static bool Bool(JsonObject o, string key) => o[key] is JsonValue v && v.TryGetValue(out bool b) ? b : throw Refused(key);

    private static string Text(JsonObject o, string key) => o[key] is JsonValue v && v.TryGetValue(out string? s) ? s : throw Refused(key);

    /// <summary>
    /// Returns the exception instead of throwing it, so that callers can throw inside an
    /// expression.
    /// </summary>
    private static SessionRefused Refused(string key) =>
        new(0, string.Create(CultureInfo.InvariantCulture, $"line 2: the option \"{key}\" is missing or has a value this build does not accept"));
}
