using Tmds.DBus.Protocol;
using Velomir.Connect;

namespace Velomir.Desktop.Platform.Linux;

// The tray icon and the notifications over the session bus. No bus, no tray watcher or no notification
// server each take away only their part, with one line in the log.
internal sealed class SessionBusShell : IDesktopShell
{
    private const string Watcher = "org.kde.StatusNotifierWatcher";

    private readonly DBusConnection _bus;
    private readonly StatusNotifierItem? _item;
    private readonly DBusMenu? _menu;
    private readonly DesktopNotifications _notifications;

    private SessionBusShell(DBusConnection bus, StatusNotifierItem? item, DBusMenu? menu, DesktopNotifications notifications)
    {
        _bus = bus;
        _item = item;
        _menu = menu;
        _notifications = notifications;
    }

    public bool HasTray => _item is not null;

    public static async Task<IDesktopShell?> OpenAsync(IReadOnlyDictionary<string, string?> environment, ShellCallbacks callbacks, string? iconFile)
    {
        if (!environment.TryGetValue("DBUS_SESSION_BUS_ADDRESS", out var address) || string.IsNullOrWhiteSpace(address))
        {
            callbacks.Log("desktop: no session bus; no tray icon and no notifications");
            return null;
        }

        var bus = new DBusConnection(address);
        try
        {
            await bus.ConnectAsync();
        }
        catch (Exception ex) when (ex is DBusExceptionBase or IOException)
        {
            bus.Dispose();
            callbacks.Log($"desktop: cannot reach the session bus ({ex.Message}); no tray icon and no notifications");
            return null;
        }

        var notifications = new DesktopNotifications(bus, callbacks.Log, iconFile);
        var (item, menu) = await RegisterTray(bus, callbacks);
        return new SessionBusShell(bus, item, menu, notifications);
    }

    private static async Task<(StatusNotifierItem?, DBusMenu?)> RegisterTray(DBusConnection bus, ShellCallbacks callbacks)
    {
        var item = new StatusNotifierItem(bus, callbacks);
        var menu = new DBusMenu(bus, callbacks);
        bus.AddMethodHandlers([item, menu]);
        var name = $"org.kde.StatusNotifierItem-{Environment.ProcessId}-1";
        try
        {
            await bus.RequestNameAsync(name);
            var writer = bus.GetMessageWriter();
            MessageBuffer register;
            try
            {
                writer.WriteMethodCallHeader(Watcher, "/StatusNotifierWatcher", Watcher, "RegisterStatusNotifierItem", "s", MessageFlags.None);
                writer.WriteString(name);
                register = writer.CreateMessage();
            }
            finally
            {
                writer.Dispose();
            }

            await bus.CallMethodAsync(register);
            callbacks.Log("desktop: tray icon registered");
            return (item, menu);
        }
        catch (DBusErrorReplyException ex)
        {
            bus.RemoveMethodHandlers([item.Path, menu.Path]);
            callbacks.Log($"desktop: no tray ({ex.ErrorName}); closing the window quits");
            return (null, null);
        }
    }

    public void Show(ConnectionSnapshot connection)
    {
        _item?.Show(connection);
        _menu?.Show(connection);
    }

    public void Notify(string summary) => _notifications.Notify(summary);

    public void Dispose() => _bus.Dispose();
}
