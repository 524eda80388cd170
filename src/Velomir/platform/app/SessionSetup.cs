using System.Text.Json;
using System.Text.Json.Nodes;
using Velomir.Platform.Device;
using Velomir.Platform.Engine;
using Velomir.Platform.Session;
using Velomir.Platform.Settings;

namespace Velomir.Platform.App;

// Starts a recording, or prepares a replay's data folder and settings from a session's header.
public static class SessionSetup
{
    public const string PreferencesFile = "prefs.json";

    public static string AccountFile(string dataDir) => Path.Combine(dataDir, "device", "account.json");

    public static SessionRecorder StartRecording(string file, AppOptions options, AppSettings settings, string dataDir, EngineHost engine)
    {
        var localStart = DateTime.Now;
        var header = new SessionHeader(SessionOptions.ToJson(options), settings.Redacted(SessionFormat.SecretMarker), localStart,
            ReadPreferences(Path.Combine(dataDir, PreferencesFile)), new DeviceAccount(AccountFile(dataDir)).SignedIn);
        var recorder = new SessionRecorder(SessionWriter.ToFile(file, new SecretRedactor(settings.SecretValues)), header);
        recorder.Attach(engine);
        // The phone's clock runs with the engine's from the recorded start, so a replay reads the same times.
        engine.LocalNow = () => localStart + TimeSpan.FromTicks(engine.Clock.RealTicks);
        return recorder;
    }

    // A replay runs in a folder of its own, holding what the phone had stored when the session began.
    public static void SeedDataDir(SessionHeader header, string dataDir)
    {
        if (header.Preferences is { } prefs) File.WriteAllText(Path.Combine(dataDir, PreferencesFile), prefs.ToJsonString());
        if (header.AccountSignedIn) new DeviceAccount(AccountFile(dataDir)).SignIn();
    }

    // The recorded settings; secrets, which the session does not hold, come from this machine's own settings.
    public static AppSettings ReplaySettings(SessionHeader header, Func<AppSettings> localSettings)
    {
        var loader = new SettingsLoader();
        AppSettings? local = null;
        foreach (var (key, value) in header.Settings)
        {
            if (value != SessionFormat.SecretMarker)
            {
                loader.Set(key, value);
                continue;
            }

            local ??= localSettings();
            loader.Set(key, local.Get(key) ?? throw new SettingsException($"Setting \"{OneLine.Quoted(key)}\" is secret and not set on this machine, so the session cannot be replayed."));
        }

        return loader.Build();
    }

    private static JsonObject? ReadPreferences(string path)
    {
        try
        {
            return File.Exists(path) ? JsonNode.Parse(File.ReadAllText(path)) as JsonObject : null;
        }
        catch (Exception ex) when (ex is JsonException or IOException)
        {
            return null;
        }
    }
}
