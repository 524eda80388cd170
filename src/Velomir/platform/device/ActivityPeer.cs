/*
 * Answers calls made on the activity by Java method name: a few are handled here, some through the
 * simulated device, and other names go to the device's extension hook.
 */
using Velomir.Platform.Java;

namespace Velomir.Platform.Device;

// The app's Android activity on the simulated phone.
internal sealed class ActivityPeer : IJavaPeer
{
    private readonly SimulatedDevice _device;
    private readonly ResourcesPeer _resources = new();

    public ActivityPeer(SimulatedDevice device) => _device = device;

    public string JavaClassName => AndroidNames.ActivityClass;

    public object? Invoke(string method, object?[] args)
    {
        switch (method)
        {
            case "getPackageName":
                return AndroidNames.PackageName;
            case "getResources":
                return _resources;
            case "runOnUiThread":
                var runnable = Arg<JavaRunnable>(args, 0, method);
                _device.UiThread.Post(runnable.Run);
                return null;
            case "DoVibrate":
                _device.Vibrate(Arg<long>(args, 0, method), Arg<long>(args, 1, method), Arg<bool>(args, 2, method));
                return null;
            case "CancelVibrate":
                _device.CancelVibration();
                return null;
            default:
                return _device.InvokeActivityExtension(method, args);
        }
    }

    /// <summary>
    /// No conversion takes place: a boxed int fails where a long is wanted, and null fails as well.
    /// The index counts from 0 but the message from 1, so an int as DoVibrate's second argument
    /// reports Int64 at position 2.
    /// </summary>
    internal static T Arg<T>(object?[] args, int index, string method) =>
        index < args.Length && args[index] is T value
            ? value
            : throw new JavaException($"java.lang.NoSuchMethodError: {method} expects a {typeof(T).Name} at position {index + 1}");
}
