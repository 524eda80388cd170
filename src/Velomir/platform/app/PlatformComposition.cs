using Velomir.Platform.Ads;
using Velomir.Platform.Analytics;
using Velomir.Platform.Audio;
using Velomir.Platform.Device;
using Velomir.Platform.Engine;
using Velomir.Platform.Java;
using Velomir.Platform.Lang;
using Velomir.Platform.Prefs;
using Velomir.Platform.Resources;
using Velomir.Platform.Scene;
using Velomir.Platform.Session;
using Velomir.Platform.Settings;
using Velomir.Platform.Ui;

namespace Velomir.Platform.App;

// Fills an engine with the platform services of the simulated phone: the one place that decides what
// serves what, for the app and for headless tests alike.
public static class PlatformComposition
{
    public static void Compose(EngineHost engine, AppSettings settings, string dataDir, string assetsDir, DeviceOptions deviceOptions,
        UiLanguage? language = null)
    {
        var services = engine.Services;
        services.Settings = settings;
        services.Language = language ?? UiLanguage.Load(assetsDir, UiLanguages.English);
        // What goes wrong with the store is an error: it reaches the log file with the rest of the log off.
        services.Prefs = new PreferenceStore(Path.Combine(dataDir, "prefs.json"), engine.Log.LogError);
        services.Java = new JavaBridge { Observer = call => engine.Session.NativeCalled(call.ToString()) };
        var device = new SimulatedDevice(engine, services.Java, deviceOptions, Path.Combine(dataDir, "device"));
        device.UiThread.WaitsForEachPost = engine.Session is not LiveSession;
        services.Device = device;
        services.HttpOnFirstUse();
        var ads = new SimulatedAdSdk(engine.Timers, engine.Clock, deviceOptions.AdFillRate, draw: () => engine.Random.NextDouble("adFill"));
        services.Ads = ads;
        services.Social = new SimulatedSocialSdk(engine.Timers);
        services.Analytics = new AnalyticsRecord();
        services.Resources = new FileResourceFolder(Path.Combine(assetsDir, "Resources"), engine);
        services.Audio = new VirtualClockAudioBackend(engine.Clock);
        // The phone's own overlay (toasts, the sign-in sheet) stays above an ad; an ad on show is modal.
        ads.Overlay.Language = services.Language;
        device.Overlay.Language = services.Language;
        var ui = new UiSystem(engine) { ReduceMotion = settings.ReduceMotion ?? false };
        ui.Overlays.Add(ads.Overlay);
        ui.Overlays.Add(device.Overlay);
        ads.Overlay.ReduceMotion = () => ui.ReduceMotion;
        device.Overlay.ReduceMotion = () => ui.ReduceMotion;
        services.Ui = ui;
        engine.Scenes.Source = new FileSceneSource(Path.Combine(assetsDir, "Scenes"));
    }
}
