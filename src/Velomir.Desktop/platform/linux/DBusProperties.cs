using Tmds.DBus.Protocol;

namespace Velomir.Desktop.Platform.Linux;

// The refusals org.freedesktop.DBus.Properties answers with for an object that has its properties on one
// interface, all of them read-only: another interface is unknown, a name it lacks is an unknown property.
// An empty interface name asks for the property wherever it is, which is the same one interface.
internal static class DBusProperties
{
    public const string Interface = "org.freedesktop.DBus.Properties";

    // True when the request was answered with an error, and nothing else is to be replied.
    public static bool Refused(MethodContext context, string own, string asked, string? name = null, IReadOnlyCollection<string>? names = null)
    {
        if (asked.Length > 0 && asked != own)
        {
            context.ReplyError("org.freedesktop.DBus.Error.UnknownInterface", $"No interface {asked} here");
            return true;
        }

        if (name is not null && names is not null && !names.Contains(name))
        {
            context.ReplyError("org.freedesktop.DBus.Error.UnknownProperty", $"No property {name} on {own}");
            return true;
        }

        return false;
    }

    public static void RefuseSet(MethodContext context, string own)
    {
        var reader = context.Request.GetBodyReader();
        var asked = reader.ReadString();
        var name = reader.ReadString();
        if (asked.Length > 0 && asked != own) context.ReplyError("org.freedesktop.DBus.Error.UnknownInterface", $"No interface {asked} here");
        else context.ReplyError("org.freedesktop.DBus.Error.PropertyReadOnly", $"Property {name} is read-only");
    }
}
