/*
 * Looks up resource ids for the app through getIdentifier, the one method it accepts, and knows a
 * single resource, whose id the native login compares to decide on the sheet's icon.
 */
using Velomir.Platform.Java;

namespace Velomir.Platform.Device;

// android.content.res.Resources: only the app icon exists.
internal sealed class ResourcesPeer : IJavaPeer
{
    public string JavaClassName => "android.content.res.Resources";

    public object? Invoke(string method, object?[] args)
    {
        if (method != "getIdentifier") throw new JavaException($"java.lang.NoSuchMethodError: {method}");
        var name = ActivityPeer.Arg<string>(args, 0, method);
        var type = ActivityPeer.Arg<string>(args, 1, method);
        var package = ActivityPeer.Arg<string>(args, 2, method);
        // All three parts must match exactly; app_icon with type drawable gives 0, Android's value
        // for a resource not found.
        return name == "app_icon" && type == "mipmap" && package == AndroidNames.PackageName ? AndroidNames.AppIconId : 0;
    }
}
