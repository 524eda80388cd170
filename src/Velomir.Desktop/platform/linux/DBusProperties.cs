using Tmds.DBus.Protocol;

namespace Velomir.Desktop.Platform.Linux;

// The refusals org.freedesktop.DBus.Properties answers with for an object that has its properties on one
// interface, all of them read-only: another interface is unknown, a name it lacks is an unknown property.
// An empty interface name asks for the property wherever it is, which is the same one interface.
internal static class DBusProperties
{
    public const string Interface = "org.freedesktop.DBus.Properties";

    // Writes the variant that holds the named property's value.
    public delegate void ValueWriter(ref MessageWriter writer, string name);

    // Answers Get, GetAll and Set for the object's one interface; false when the request is none of them.
    public static bool Answer(MethodContext context, string own, IReadOnlyCollection<string> names, ValueWriter write)
    {
        if (context.Request.InterfaceAsString != Interface) return false;
        switch (context.Request.MemberAsString)
        {
            case "Get":
            {
                var reader = context.Request.GetBodyReader();
                var asked = reader.ReadString();
                var name = reader.ReadString();
                if (Refused(context, own, asked, name, names)) return true;
                var writer = context.CreateReplyWriter("v");
                try
                {
                    write(ref writer, name);
                    context.Reply(writer.CreateMessage());
                }
                finally
                {
                    writer.Dispose();
                }

                return true;
            }
            case "GetAll":
            {
                if (Refused(context, own, context.Request.GetBodyReader().ReadString())) return true;
                var writer = context.CreateReplyWriter("a{sv}");
                try
                {
                    var dict = writer.WriteDictionaryStart();
                    foreach (var name in names)
                    {
                        writer.WriteDictionaryEntryStart();
                        writer.WriteString(name);
                        write(ref writer, name);
                    }

                    writer.WriteDictionaryEnd(dict);
                    context.Reply(writer.CreateMessage());
                }
                finally
                {
                    writer.Dispose();
                }

                return true;
            }
            case "Set":
                RefuseSet(context, own);
                return true;
            default:
                return false;
        }
    }

    // True when the request was answered with an error, and nothing else is to be replied.
    private static bool Refused(MethodContext context, string own, string asked, string? name = null, IReadOnlyCollection<string>? names = null)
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

    private static void RefuseSet(MethodContext context, string own)
    {
        var reader = context.Request.GetBodyReader();
        var asked = reader.ReadString();
        var name = reader.ReadString();
        if (asked.Length > 0 && asked != own) context.ReplyError("org.freedesktop.DBus.Error.UnknownInterface", $"No interface {asked} here");
        else context.ReplyError("org.freedesktop.DBus.Error.PropertyReadOnly", $"Property {name} is read-only");
    }
}
