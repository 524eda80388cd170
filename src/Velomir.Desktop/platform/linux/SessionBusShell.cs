using Tmds.DBus.Protocol;
using Velomir.Connect;

namespace Velomir.Desktop.Platform.Linux;

// The tray icon and the notifications over the session bus. No bus, no tray watcher or no notification
// server each take away only their part, with one line in the log. The tray's watcher is followed for
// as long as the app runs: one that starts later, or again after it went, is given the icon. A watcher
// with no host (no panel that draws the icons) is no tray, until it says a host came.
internal sealed class SessionBusShell : IDesktopShell
{
    private const string Watcher = "org.kde.StatusNotifierWatcher";
    private const string WatcherPath = "/StatusNotifierWatcher";

    private readonly DBusConnection _bus;
    private readonly StatusNotifierItem _item;
    private readonly DBusMenu _menu;
    private readonly TrayPresence _tray;
    private readonly DesktopNotifications _notifications;
    private readonly Action<string> _log;
    private readonly string _itemName = $"org.kde.StatusNotifierItem-{Environment.ProcessId}-1";
    private IDisposable? _watch;
    private IDisposable? _hosts;

    private SessionBusShell(DBusConnection bus, ShellCallbacks callbacks, string? iconFile)
    {
        _bus = bus;
        _log = callbacks.Log;
        _item = new StatusNotifierItem(bus, callbacks);
        _menu = new DBusMenu(bus, callbacks);
        _tray = new TrayPresence(Register, callbacks.Log, callbacks.TrayChanged);
        _notifications = new DesktopNotifications(bus, callbacks.Log, iconFile);
    }

    public bool HasTray => _tray.IsPresent;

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

        var shell = new SessionBusShell(bus, callbacks, iconFile);
        await shell.OfferTray();
        return shell;
    }

    // The item is on the bus under its name from the start; the watcher's comings and goings are followed
    // before the first registration, so that one starting in between is not missed.
    private async Task OfferTray()
    {
        _bus.AddMethodHandlers([_item, _menu]);
        try
        {
            await _bus.RequestNameAsync(_itemName);
            var rule = new MatchRule
            {
                Type = MessageType.Signal,
                Sender = "org.freedesktop.DBus",
                Interface = "org.freedesktop.DBus",
                Member = "NameOwnerChanged",
                Arg0 = Watcher,
            };
            _watch = await _bus.AddMatchAsync(rule, static (message, _) => NewOwner(message), OnWatcherOwner,
                emitOnCapturedContext: false, ObserverFlags.None);
            var hosts = new MatchRule { Type = MessageType.Signal, Interface = Watcher, Path = WatcherPath };
            _hosts = await _bus.AddMatchAsync(hosts, static (message, _) => message.MemberAsString ?? "", OnWatcherSignal,
                emitOnCapturedContext: false, ObserverFlags.None);
        }
        catch (DBusExceptionBase ex)
        {
            _watch?.Dispose();
            _hosts?.Dispose();
            _tray.Close();
            _bus.RemoveMethodHandlers([_item.Path, _menu.Path]);
            _log($"desktop: no tray ({DBusFailure.Reason(ex)}); closing the window quits");
            return;
        }

        // Not waited for: a watcher slow to answer holds up neither the notifications nor the window.
        _ = _tray.HostAppearedAsync();
    }

    // NameOwnerChanged(name, old owner, new owner): an empty new owner is a name nobody holds any more.
    private static string NewOwner(Message message)
    {
        var reader = message.GetBodyReader();
        reader.ReadString();
        reader.ReadString();
        return reader.ReadString();
    }

    // On the bus's thread; must not throw.
    private void OnWatcherOwner(Notification<string> change)
    {
        if (!change.HasValue) return;
        if (change.Value.Length == 0) _tray.HostVanished();
        else _ = _tray.HostAppearedAsync();
    }

    // On the bus's thread; must not throw. A host that came or went: whether one is left is asked again.
    private void OnWatcherSignal(Notification<string> signal)
    {
        if (signal.HasValue && signal.Value is "StatusNotifierHostRegistered" or "StatusNotifierHostUnregistered") _ = _tray.HostAppearedAsync();
    }

    // Null once the watcher took the icon and has a host to show it; else why there is no tray.
    private async Task<string?> Register()
    {
        var refusal = await RegisterItem();
        if (refusal is not null) return refusal;
        return await WatcherHasHost() ? null : "the tray's watcher has no host to show the icon";
    }

    private async Task<string?> RegisterItem()
    {
        try
        {
            var writer = _bus.GetMessageWriter();
            MessageBuffer register;
            try
            {
                writer.WriteMethodCallHeader(Watcher, WatcherPath, Watcher, "RegisterStatusNotifierItem", "s", MessageFlags.None);
                writer.WriteString(_itemName);
                register = writer.CreateMessage();
            }
            finally
            {
                writer.Dispose();
            }

            await _bus.CallMethodAsync(register);
            return null;
        }
        catch (DBusExceptionBase ex)
        {
            return DBusFailure.Reason(ex);
        }
    }

    // A watcher that cannot say is taken at its word that it shows the icon, as before it was asked.
    private async Task<bool> WatcherHasHost()
    {
        var writer = _bus.GetMessageWriter();
        MessageBuffer get;
        try
        {
            writer.WriteMethodCallHeader(Watcher, WatcherPath, DBusProperties.Interface, "Get", "ss", MessageFlags.None);
            writer.WriteString(Watcher);
            writer.WriteString("IsStatusNotifierHostRegistered");
            get = writer.CreateMessage();
        }
        finally
        {
            writer.Dispose();
        }

        try
        {
            return await _bus.CallMethodAsync(get, static (Message m, object? _) =>
            {
                var value = m.GetBodyReader().ReadVariantValue();
                return value.Type != VariantValueType.Bool || value.GetBool();
            }, null);
        }
        catch (DBusExceptionBase)
        {
            return true;
        }
    }

    public void Show(ConnectionSnapshot connection)
    {
        _item.Show(connection);
        _menu.Show(connection);
    }

    public void Notify(string summary) => _notifications.Notify(summary);

    public void Dispose()
    {
        _tray.Close();
        _watch?.Dispose();
        _hosts?.Dispose();
        _bus.Dispose();
    }
}
