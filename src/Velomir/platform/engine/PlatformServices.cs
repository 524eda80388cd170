using Velomir.Platform.Ads;
using Velomir.Platform.Analytics;
using Velomir.Platform.Audio;
using Velomir.Platform.Device;
using Velomir.Platform.Java;
using Velomir.Platform.Lang;
using Velomir.Platform.Prefs;
using Velomir.Platform.Resources;
using Velomir.Platform.Settings;
using Velomir.Platform.Ui;

namespace Velomir.Platform.Engine;

// The platform services of one engine. The app fills in all of them; a test fills in the ones it touches.
public sealed class PlatformServices
{
    private readonly object _httpLock = new();
    private HttpClient? _http;
    private bool _httpOnFirstUse;

    public PreferenceStore? Prefs { get; set; }

    public JavaBridge? Java { get; set; }

    public SimulatedDevice? Device { get; set; }

    public IAdMediationSdk? Ads { get; set; }

    public ISocialSdk? Social { get; set; }

    public AnalyticsRecord? Analytics { get; set; }

    public IResourceFolder? Resources { get; set; }

    public IAudioBackend? Audio { get; set; }

    public AppSettings? Settings { get; set; }

    public UiLanguage? Language { get; set; }

    // How the language sorts and compares names; invariant where no language is set (a test's engine).
    public System.Globalization.CultureInfo Culture => Language?.Culture ?? System.Globalization.CultureInfo.InvariantCulture;

    public IScreenCapture? Capture { get; set; }

    // The process's own until a window puts the system's in its place.
    public IClipboard? Clipboard { get; set; } = new MemoryClipboard();

    // Made on first use when asked for so: the HTTP stack costs start-up time and memory, and most runs make
    // no request. No factory or Lazy of the client's type is made beforehand: making either loads the stack.
    public HttpClient? Http
    {
        get
        {
            lock (_httpLock)
            {
                if (_http is null && _httpOnFirstUse) _http = new HttpClient();
                return _http;
            }
        }
        set
        {
            lock (_httpLock)
            {
                _http = value;
                _httpOnFirstUse = false;
            }
        }
    }

    public void HttpOnFirstUse()
    {
        lock (_httpLock) _httpOnFirstUse = true;
    }

    public UiSystem? Ui { get; set; }

    public T Require<T>(T? service, string what) where T : class =>
        service ?? throw new InvalidOperationException($"The engine has no {what}.");
}
