using Tmds.DBus.Protocol;

namespace Velomir.Desktop.Platform.Linux;

internal static class DBusFailure
{
    // What the log says of a failed call: the error's name when the other side answered with one, else
    // what went wrong on the way.
    public static string Reason(DBusExceptionBase ex) => ex is DBusErrorReplyException reply ? reply.ErrorName : ex.Message;
}
