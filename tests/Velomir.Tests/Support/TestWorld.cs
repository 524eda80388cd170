using System.Numerics;
using System.Text.Json.Nodes;
using Velomir.Platform.Ads;
using Velomir.Platform.Analytics;
using Velomir.Platform.App;
using Velomir.Platform.Device;
using Velomir.Platform.Engine;
using Velomir.Platform.Input;
using Velomir.Platform.Java;
using Velomir.Platform.Lang;
using Velomir.Platform.Prefs;
using Velomir.Platform.Scene;
using Velomir.Platform.Settings;
using Velomir.Platform.Ui;

namespace Velomir.Tests.Support;

// A headless engine with every platform service, on a virtual clock, starting from fresh class-wide state.
public sealed class TestWorld : IDisposable
{
    public const double Frame = 1.0 / 60;

    private readonly TempFolder _folder = new();

    public TestWorld(RuntimePlatform platform = RuntimePlatform.Android, DeviceOptions? device = null, Action<SettingsLoader>? settings = null,
        string language = UiLanguages.English)
    {
        ClassState.ResetAll();
        Engine = new EngineHost(platform) { PersistentDataPath = _folder.File("files") };
        Directory.CreateDirectory(Engine.PersistentDataPath);
        Engine.Log.AddSink(Log);
        Engine.LocalNow = () => Now;

        var loader = new SettingsLoader().AddJsonFile(System.IO.Path.Combine(AppPaths.AssetsDir, "settings.json"), optional: false);
        settings?.Invoke(loader);
        PlatformComposition.Compose(Engine, loader.Build(), _folder.Path, AppPaths.AssetsDir, device ?? new DeviceOptions(),
            UiLanguage.Load(AppPaths.AssetsDir, language));
        // Tests read the whole story of what reached the native side and the ad SDK.
        Java.CallLog.KeepAll = true;
        Ads.KeepAllLoads = true;
        Engine.MakeCurrent();
    }

    public EngineHost Engine { get; }

    public MemoryLogSink Log { get; } = new();

    public JavaBridge Java => Engine.Services.Java!;

    public SimulatedDevice Device => Engine.Services.Device!;

    public SimulatedAdSdk Ads => (SimulatedAdSdk)Engine.Services.Ads!;

    public SimulatedSocialSdk Social => (SimulatedSocialSdk)Engine.Services.Social!;

    public AnalyticsRecord Analytics => Engine.Services.Analytics!;

    public UiSystem Ui => Engine.Services.Ui!;

    public DateTime Now { get; set; } = new(2026, 12, 22, 10, 30, 15);

    public string DataFolder => _folder.Path;

    public PreferenceStore Prefs => Engine.Services.Prefs!;

    public IEnumerable<JavaCall> NativeCalls => Java.CallLog.Calls;

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Engine.Step(Frame);
    }

    // Whole frames as the window runs them when it draws one: Step, then the draw step. Returns what the last
    // frame drew.
    public RecordingRenderer StepAndDraw(int frames = 1, double seconds = Frame)
    {
        var drawn = new RecordingRenderer();
        for (var i = 0; i < frames; i++)
        {
            Engine.Step(seconds);
            drawn = new RecordingRenderer();
            Ui.Draw(drawn);
        }

        return drawn;
    }

    // Advances engine time by whole frames of 1/60 s.
    public void Advance(double seconds)
    {
        var frames = (int)Math.Ceiling(seconds / Frame - 1e-9);
        Step(Math.Max(frames, 1));
    }

    public bool RunUntil(Func<bool> condition, double maxSeconds = 10)
    {
        var frames = (int)Math.Ceiling(maxSeconds / Frame);
        for (var i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Engine.Step(Frame);
        }

        return condition();
    }

    public IReadOnlyList<SceneObject> Build(string json) => new SceneBuilder(Engine).Build(JsonNode.Parse(json)!.AsObject());

    public void LoadStartScene() => Engine.Scenes.LoadSceneNow("Start");

    // The start scene, run until its start screen has given way to the connection screen.
    public void ReachConnectScreen()
    {
        LoadStartScene();
        Assert.True(RunUntil(() => !Named("StartScreen").ActiveSelf, 4), "the start screen did not give way");
    }

    // The first object of that name in the scene, shown or not (a name as the scene data gives it).
    public SceneObject Named(string name) => Engine.Scenes.AllObjects().First(o => o.Name == name);

    // The middle of a control on the canvas, where a tap on it lands.
    public Vector2 CentreOf(string name) => Ui.WorldRectOf(Named(name))!.Value.Center;

    // Input as the window hands it over: the events of one frame, then that frame.
    public void Send(params InputEvent[] events)
    {
        foreach (var e in events) Engine.Input.Enqueue(e);
        Step();
    }

    public void Key(UiKey key, UiKeyModifiers mods = UiKeyModifiers.None) => Send(InputEvent.KeyDown(key, mods), InputEvent.KeyUp(key, mods));

    // The texts one more drawn frame shows.
    public List<string> DrawnTexts() => StepAndDraw().Texts.ToList();

    public void Dispose()
    {
        Device.Dispose();
        EngineHost.ClearCurrent();
        ClassState.ResetAll();
        _folder.Dispose();
    }
}
