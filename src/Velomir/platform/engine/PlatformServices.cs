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
    private Lazy<HttpClient>? _http;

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

    // Made on first use when given as a factory: the HTTP stack costs start-up time and memory, and most
    // runs make no request.
    public HttpClient? Http
    {
        get => _http?.Value;
        set => _http = value is null ? null : new Lazy<HttpClient>(value);
    }

    public void HttpOnFirstUse(Func<HttpClient> make) => _http = new Lazy<HttpClient>(make);

    public UiSystem? Ui { get; set; }

    public T Require<T>(T? service, string what) where T : class =>
        service ?? throw new InvalidOperationException($"The engine has no {what}.");
}
