using Velomir.Platform.Ads;
using Velomir.Platform.Analytics;
using Velomir.Platform.Audio;
using Velomir.Platform.Device;
using Velomir.Platform.Java;
using Velomir.Platform.Prefs;
using Velomir.Platform.Resources;
using Velomir.Platform.Settings;
using Velomir.Platform.Ui;

namespace Velomir.Platform.Engine;

// The platform services of one engine. The app fills in all of them; a test fills in the ones it touches.
public sealed class PlatformServices
{
    public PreferenceStore? Prefs { get; set; }

    public JavaBridge? Java { get; set; }

    public SimulatedDevice? Device { get; set; }

    public IAdMediationSdk? Ads { get; set; }

    public ISocialSdk? Social { get; set; }

    public AnalyticsRecord? Analytics { get; set; }

    public IResourceFolder? Resources { get; set; }

    public IAudioBackend? Audio { get; set; }

    public AppSettings? Settings { get; set; }

    public IScreenCapture? Capture { get; set; }

    public HttpClient? Http { get; set; }

    public UiSystem? Ui { get; set; }

    public T Require<T>(T? service, string what) where T : class =>
        service ?? throw new InvalidOperationException($"The engine has no {what}.");
}
