using Velomir.Platform.Audio;
using Velomir.Platform.Device;
using Velomir.Platform.Engine;
using Velomir.Platform.Lang;
using Velomir.Platform.Session;
using Velomir.Platform.Settings;
using Velomir.Platform.Ui;

namespace Velomir.Platform.App;

// One running app: the engine with every platform service composed in, and its first scene loaded.
// The window drives it with Step and Draw; tests do the same without a window.
public sealed class AppHost : IDisposable
{
    private readonly List<IDisposable> _owned = new();

    private AppHost(EngineHost engine, SimulatedDevice device, UiSystem ui, string dataDir)
    {
        Engine = engine;
        Device = device;
        Ui = ui;
        DataDir = dataDir;
    }

    public EngineHost Engine { get; }

    public SimulatedDevice Device { get; }

    public UiSystem Ui { get; }

    public string DataDir { get; }

    public SessionRecorder? Recorder { get; private set; }

    public SessionReplayer? Replayer { get; private set; }

    // The app's state as a session keeps it at its end; the app fills it in.
    public Func<IReadOnlyDictionary<string, string>>? StateSnapshot { get; set; }

    public IReadOnlyDictionary<string, string> State => StateSnapshot?.Invoke() ?? new Dictionary<string, string>();

    // Unscaled seconds until the app changes by itself: 0 while it moves, infinity when only input can change it.
    public double SecondsUntilChange() =>
        Device.Overlay.IsAnimating || Ui.OverlaysMoving ? 0 : Engine.SecondsUntilDue();

    // With a replay, options are the session's (SessionOptions.ForReplay) and the data folder is the replay's own.
    public static AppHost Create(AppOptions options, IReadOnlyDictionary<string, string?> environment, IEnumerable<ILogSink> sinks,
        Action<EngineHost>? beforeFirstScene = null, string? assetsDir = null, SessionReader? replay = null)
    {
        assetsDir ??= AppPaths.AssetsDir;
        var dataDir = Path.GetFullPath(options.DataDir ?? AppPaths.DefaultDataDir(environment));
        DataFolderException.Ensure(dataDir, "the data folder");
        var dir = assetsDir;
        AppSettings settings;
        if (replay is not null)
        {
            SessionSetup.SeedDataDir(replay.Header, dataDir);
            settings = SessionSetup.ReplaySettings(replay.Header, () => LoadSettings(options, environment, dir));
        }
        else
        {
            settings = LoadSettings(options, environment, assetsDir);
        }

        var engine = new EngineHost(options.Platform) { PersistentDataPath = Path.Combine(dataDir, "files") };
        DataFolderException.Ensure(engine.PersistentDataPath, "the app's files folder");
        foreach (var sink in sinks) engine.Log.AddSink(sink);
        engine.Log.ForcedOn = options.Verbose;
        // A replay speaks the recorded language; the system's is asked only by a live run, before any recording
        // starts, so its note is no part of a session.
        var (language, note) = LanguageChoice.Resolve(options.Language, settings.Get(SettingKeys.UiLanguage),
            replay is null ? SystemLocale.Of(environment) : null);
        options.Language = language;
        if (note is not null) engine.Log.Log(note);
        foreach (var warning in settings.Warnings) engine.Log.LogError(warning);

        SessionRecorder? recorder = null;
        SessionReplayer? replayer = null;
        if (replay is not null)
        {
            replayer = new SessionReplayer(replay) { InputSink = engine.Input.Enqueue };
            replayer.Attach(engine);
        }
        else if (options.RecordFile is { } file)
        {
            try
            {
                recorder = SessionSetup.StartRecording(file, options, settings, dataDir, engine);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                throw new DataFolderException($"cannot write the session to {file}: {ex.Message}", ex);
            }

            engine.Input.Dispatching += e => recorder.Input(InputEventText.Write(e));
        }

        PlatformComposition.Compose(engine, settings, dataDir, assetsDir, options.Device, UiLanguage.Load(assetsDir, language));
        var device = engine.Services.Device!;
        var ui = engine.Services.Ui!;

        var host = new AppHost(engine, device, ui, dataDir) { Recorder = recorder, Replayer = replayer };
        if (recorder is not null) recorder.EndState = () => host.State;
        host._owned.Add(device);
        engine.MakeCurrent();
        beforeFirstScene?.Invoke(engine);
        engine.Scenes.LoadSceneNow(options.StartScene);
        return host;
    }

    // The window's sound device, or none. In a session the device only plays: whether a voice still plays is
    // answered on the engine's clock, and the device's presence is kept as an answer from outside, so a
    // device opened on demand is opened here, at the start, as sessions have always had it.
    public void UseSoundDevice(IAudioBackend? device)
    {
        if (Recorder is null && Replayer is null)
        {
            if (device is not null) Engine.Services.Audio = device;
            return;
        }

        if (device is SoundDeviceOnDemand onDemand) device = onDemand.Open();
        var present = Engine.Session.Answer(SessionAnswerKind.SoundDevice, () => device is null ? "none" : "present");

        Engine.Log.Trace($"sound device {present}");
        Engine.Services.Audio = new MirroredAudioBackend(new VirtualClockAudioBackend(Engine.Clock), device);
    }

    public void Step(double deltaSeconds) => Engine.Step(deltaSeconds);

    public void Draw(IRenderer renderer) => Ui.Draw(renderer);

    public void Dispose()
    {
        // The recording closes with the app's state while the app is still there.
        Recorder?.Dispose();
        Replayer?.Dispose();
        foreach (var d in _owned) d.Dispose();
        if (ReferenceEquals(EngineHost.Current, Engine)) EngineHost.ClearCurrent();
    }

    private static AppSettings LoadSettings(AppOptions options, IReadOnlyDictionary<string, string?> environment, string assetsDir)
    {
        var loader = new SettingsLoader().AddJsonFile(Path.Combine(assetsDir, "settings.json"), optional: false);
        if (options.SettingsFile is not null) loader.AddJsonFile(options.SettingsFile, optional: false);
        else loader.AddJsonFile(AppPaths.DefaultSettingsFile(environment), optional: true);
        loader.AddEnvironmentVariables();
        foreach (var (key, value) in options.SettingOverrides) loader.Set(key, value);
        var settings = loader.Build();
        // Left to the desktop, the setting takes its answer, so a recorded session keeps it as a setting.
        return settings.ReduceMotion is null && options.DesktopReducesMotion is { } desktop ? settings.WithReduceMotion(desktop) : settings;
    }
}
