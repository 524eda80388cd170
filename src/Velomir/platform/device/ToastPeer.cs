using Velomir.Platform.Java;

namespace Velomir.Platform.Device;

// A toast made by "makeText"; "show" hands it to the window through the main thread.
internal sealed class ToastPeer : IJavaPeer
{
    private readonly SimulatedDevice _device;
    private readonly string _text;
    private readonly int _duration;

    public ToastPeer(SimulatedDevice device, string text, int duration)
    {
        _device = device;
        _text = text;
        _duration = duration;
    }

    public string JavaClassName => AndroidNames.ToastClass;

    public object? Invoke(string method, object?[] args)
    {
        if (method != "show") throw new JavaException($"java.lang.NoSuchMethodError: {method}");
        _device.ShowToast(_text, _duration);
        return null;
    }
}
