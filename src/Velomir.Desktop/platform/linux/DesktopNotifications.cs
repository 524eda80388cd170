/*
 * Sends each summary to the notification server and remembers the id it answers with, for the next
 * call to replace. Notify only queues: the sends run one after another as a chain of tasks, away
 * from the caller. The lock guards the chain, the last id and the flag that ends all sending after
 * a D-Bus failure.
 */
using Tmds.DBus.Protocol;

namespace Velomir.Desktop.Platform.Linux;

// Notifications through org.freedesktop.Notifications: each one replaces the one shown before. Without a
// server the first try says so in the log, and no other is tried.
internal sealed class DesktopNotifications(DBusConnection bus, Action<string> log, string? iconFile)
{
    private const string Service = "org.freedesktop.Notifications";
    private const int ExpireDefault = -1;

    private readonly Lock _lock = new();
    /// <summary>
    /// Zero replaces nothing, so the first notification is a new one; if the server answers 7, the
    /// next call passes 7.
    /// </summary>
    private uint _lastId;
    private bool _unavailable;
    private Task _sending = Task.CompletedTask;

    public void Notify(string summary)
    {
        lock (_lock)
        {
            if (_unavailable) return;
            // In order: each notification replaces the one the server answered for before it.
            _sending = _sending.ContinueWith(_ => Send(summary), TaskScheduler.Default).Unwrap();
        }
    }

    private async Task Send(string summary)
    {
        uint replaces;
        lock (_lock)
        {
            // Checked again because a send queued earlier may have failed since: if the first of
            // three fails, the other two stop here and the log gets one line.
            if (_unavailable) return;
            replaces = _lastId;
        }

        try
        {
            var id = await bus.CallMethodAsync(Message(summary, replaces), (message, _) => message.GetBodyReader().ReadUInt32(), null);
            lock (_lock) _lastId = id;
        }
        catch (DBusExceptionBase ex)
        {
            lock (_lock) _unavailable = true;
            log($"desktop: no notifications ({DBusFailure.Reason(ex)})");
        }
    }

    private MessageBuffer Message(string summary, uint replaces)
    {
        var writer = bus.GetMessageWriter();
        try
        {
            writer.WriteMethodCallHeader(Service, "/org/freedesktop/Notifications", Service, "Notify", "susssasa{sv}i", MessageFlags.None);
            writer.WriteString("Velomir");
            writer.WriteUInt32(replaces);
            writer.WriteString(iconFile is null ? "" : new Uri(iconFile).AbsoluteUri);
            writer.WriteString(summary);
            writer.WriteString("");
            writer.WriteArray(Array.Empty<string>());
            var hints = writer.WriteDictionaryStart();
            writer.WriteDictionaryEntryStart();
            writer.WriteString("desktop-entry");
            writer.WriteVariantString("velomir");
            writer.WriteDictionaryEnd(hints);
            writer.WriteInt32(ExpireDefault);
            return writer.CreateMessage();
        }
        finally
        {
            writer.Dispose();
        }
    }
}
