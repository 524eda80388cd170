using Velomir.Platform.Ads;
using Velomir.Platform.Audio;
using Velomir.Platform.Device;
using Velomir.Platform.Engine;
using Velomir.Platform.Java;
using Velomir.Platform.Prefs;
using Velomir.Platform.Resources;
using Velomir.Platform.Scene;
using Velomir.Platform.Settings;
using Velomir.Platform.Ui;

namespace Velomir.Platform.App;

// Fills an engine with the platform services of the simulated phone: the one place that decides what
// serves what, for the app and for headless tests alike.
public static class PlatformComposition
{
    public static void Compose(EngineHost engine, AppSettings settings, string dataDir, string assetsDir, DeviceOptions deviceOptions)
    {
        var services = engine.Services;
        services.Settings = settings;
        services.Prefs = new PreferenceStore(Path.Combine(dataDir, "prefs.json"), engine.Log.Log);
        services.Java = new JavaBridge();
        var device = new SimulatedDevice(engine, services.Java, deviceOptions, Path.Combine(dataDir, "device"));
        services.Device = device;
        services.Http = new HttpClient();
        services.Ads = new SimulatedAdSdk(engine.Timers);
        services.Social = new SimulatedSocialSdk(engine.Timers);
        services.Resources = new FileResourceFolder(Path.Combine(assetsDir, "Resources"), engine);
        services.Audio = new VirtualClockAudioBackend(engine.Clock);
        services.Ui = new UiSystem(engine)
        {
            Overlay = device.Overlay.Draw,
            OverlayClick = device.Overlay.HandleClick,
        };
        engine.Scenes.Source = new FileSceneSource(Path.Combine(assetsDir, "Scenes"));
    }
}
