using Tmds.DBus.Protocol;
using static Velomir.Desktop.Platform.Linux.AtSpiWrite;

namespace Velomir.Desktop.Platform.Linux;

// The bulk cache readers ask for as they meet the app. It hands out nothing in bulk, so readers ask each
// object for what it is now and never hold a copy that a missed change could leave stale.
internal sealed class AtSpiCache : IPathMethodHandler
{
    public string Path => AtSpi.CachePath;

    public bool HandlesChildPaths => false;

    public ValueTask HandleMethodAsync(MethodContext context)
    {
        if (context.Request.InterfaceAsString == AtSpi.Cache && context.Request.MemberAsString == "GetItems")
            Reply(context, "a((so)(so)(so)iiassusau)", static (ref MessageWriter w) => w.WriteArrayEnd(w.WriteArrayStart(DBusType.Struct)));
        else
            context.ReplyUnknownMethodError();
        return ValueTask.CompletedTask;
    }
}
