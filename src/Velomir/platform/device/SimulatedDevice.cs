using Velomir.Platform.Engine;
using Velomir.Platform.Java;

namespace Velomir.Platform.Device;

// The phone around the app: the activity, the toast service, the maker's native SDK and the account it holds.
// It answers through the Java call bridge and talks back with named messages on the main thread.
public sealed class SimulatedDevice : IDisposable
{
    public const int ToastLengthShort = 0;
    public const int ToastLengthLong = 1;

    private readonly EngineHost _engine;
    private readonly ActivityPeer _activity;
    private readonly Dictionary<string, Func<object?[], object?>> _activityExtensions = new(StringComparer.Ordinal);

    public SimulatedDevice(EngineHost engine, JavaBridge java, DeviceOptions options, string deviceFolder)
    {
        _engine = engine;
        Java = java;
        Options = options;
        Account = new DeviceAccount(Path.Combine(deviceFolder, "account.json"), line => _engine.Log.LogError(line));
        UiThread = new DeviceUiThread(ex => _engine.MainThread.Post(() => _engine.Log.LogError(ex)));
        Overlay = new DeviceOverlay(engine.Clock);
        _activity = new ActivityPeer(this);
        ActivityHandle = java.Wrap(_activity);

        java.Register(new JavaClassDefinition(AndroidNames.PlayerClass)
            .Field(AndroidNames.CurrentActivityField, () => _activity));
        java.Register(new JavaClassDefinition(AndroidNames.ToastClass)
            .Field("LENGTH_LONG", () => ToastLengthLong)
            .Field("LENGTH_SHORT", () => ToastLengthShort)
            // A phone takes a null text and shows an empty toast.
            .Method("makeText", args => new ToastPeer(this,
                args.Length > 1 && args[1] is null ? "" : ActivityPeer.Arg<string>(args, 1, "makeText"), ActivityPeer.Arg<int>(args, 2, "makeText"))));
        NativeSdk = new NativeSdkSimulation(this);
        java.Register(NativeSdk.Definition());
        NativeSdkActivityMethods.AddTo(this, line => _engine.Log.Log(line));
    }

    public JavaBridge Java { get; }

    internal Velomir.Platform.Session.ISessionTap Session => _engine.Session;

    public DeviceOptions Options { get; }

    public DeviceAccount Account { get; }

    public DeviceUiThread UiThread { get; }

    public DeviceOverlay Overlay { get; }

    public JavaObject ActivityHandle { get; }

    internal NativeSdkSimulation NativeSdk { get; }

    // Further instance methods of the activity (the maker's SDK adds its own); unknown names fail as on the phone.
    public void AddActivityMethod(string name, Func<object?[], object?> body) => _activityExtensions[name] = body;

    internal object? InvokeActivityExtension(string method, object?[] args) =>
        _activityExtensions.TryGetValue(method, out var body)
            ? body(args)
            : throw new JavaException($"java.lang.NoSuchMethodError: {method} in {AndroidNames.ActivityClass}");

    // Called on the device's UI thread; the window shows the toast from the main thread.
    internal void ShowToast(string text, int duration)
    {
        var seconds = duration == ToastLengthLong ? Options.ToastSeconds : Options.ToastSeconds * 0.6;
        _engine.MainThread.Post(() => Overlay.AddToast(text, seconds));
    }

    internal void Vibrate(long waitTime, long doTime, bool isCircle) => Overlay.Shake(waitTime, doTime, isCircle);

    internal void CancelVibration() => Overlay.StopShake();

    // A named message to the app, delivered on the main thread after a delay of engine time.
    internal void SendToApp(string objectName, string method, string argument, double delaySeconds) =>
        _engine.Timers.After(delaySeconds, () => _engine.SendMessage(objectName, method, argument));

    public void Dispose() => UiThread.Dispose();
}
