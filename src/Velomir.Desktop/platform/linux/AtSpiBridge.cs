using System.Reflection;
using Tmds.DBus.Protocol;
using Velomir.Platform.Access;
using Velomir.Platform.Engine;
using static Velomir.Desktop.Platform.Linux.AtSpiWrite;

namespace Velomir.Desktop.Platform.Linux;

// The app on the AT-SPI2 accessibility bus, as toolkits put theirs: asks the session bus where the
// accessibility bus is (org.a11y.Bus.GetAddress), serves the app's objects there and embeds its root with
// the registry (Socket.Embed). The tree is built only once a reader listens for events (the registry tells
// of each listener) or asks for an object; from then on the window refreshes it after each frame it draws,
// and the changes go out as events while anyone listens. Without a session bus or an accessibility bus
// there is one log line and nothing else.
internal sealed class AtSpiBridge : IDisposable
{
    private const string LogPrefix = "accessibility: ";

    private readonly AccessibilityContext _context;
    private readonly HashSet<(string Bus, string Event)> _listeners = new();
    private readonly Lock _lock = new();
    private readonly List<IDisposable> _watches = new();
    private DBusConnection? _bus;
    private volatile bool _disposed;

    private AtSpiBridge(AccessibilityContext context) => _context = context;

    public UiAccessibility Access => _context.Access;

    public Task<ScreenPlacement> Placement() => _context.CurrentPlacement();

    public bool TakesActions => _context.TakesActions;

    public string AppName => _context.AppName;

    public string Version { get; } =
        typeof(AtSpiBridge).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0] ?? "1.0";

    public string UniqueName => _bus?.UniqueName ?? "";

    // The registry's root, which Embed answers with: the root object's parent.
    public string DesktopBus { get; private set; } = "";

    public string DesktopPath { get; private set; } = AtSpi.NullPath;

    public int ApplicationId { get; set; }

    public static AtSpiBridge Start(AccessibilityContext context)
    {
        var bridge = new AtSpiBridge(context);
        context.Access.Changed += bridge.OnChanged;
        _ = Task.Run(bridge.ConnectAsync);
        return bridge;
    }

    public Task<T> OnMainThread<T>(Func<T> work) => _context.OnMainThread(work);

    // The newest tree; the first call of a reader starts the building and waits for the first tree.
    public async Task<AccessTree?> TreeAsync()
    {
        if (Access.Current is { } tree) return tree;
        try
        {
            return await _context.OnMainThread(_context.Activate).WaitAsync(TimeSpan.FromSeconds(5));
        }
        catch (TimeoutException)
        {
            return null;
        }
    }

    private async Task ConnectAsync()
    {
        string? address;
        try
        {
            address = await AccessibilityBusAddress();
        }
        // Whatever a bus does, the app goes on without it.
        catch (Exception ex)
        {
            _context.Announce(LogPrefix + "no session bus to find the accessibility bus on (" + ex.Message + "); screen readers cannot see the app");
            return;
        }

        if (string.IsNullOrEmpty(address))
        {
            _context.Announce(LogPrefix + "no accessibility bus on the session bus; screen readers cannot see the app");
            return;
        }

        try
        {
            var bus = new DBusConnection(address);
            await bus.ConnectAsync();
            if (_disposed)
            {
                bus.Dispose();
                return;
            }

            _bus = bus;
            bus.AddMethodHandler(new AtSpiObjects(this));
            bus.AddMethodHandler(new AtSpiCache());
            await WatchListeners(bus);
            await Embed(bus);
            _context.Note(LogPrefix + "the app is on the accessibility bus, registered with its registry");
        }
        catch (Exception ex)
        {
            _context.Announce(LogPrefix + "the accessibility bus did not take the app (" + ex.Message + "); screen readers cannot see it");
        }
    }

    // AT_SPI_BUS_ADDRESS names the bus where the session has none to ask (as every AT-SPI toolkit reads it).
    private static async Task<string?> AccessibilityBusAddress()
    {
        if (Environment.GetEnvironmentVariable("AT_SPI_BUS_ADDRESS") is { Length: > 0 } given) return given;
        if (DBusAddress.Session is not { Length: > 0 } session) throw new InvalidOperationException("no session bus address");
        using var sessionBus = new DBusConnection(session);
        await sessionBus.ConnectAsync();
        var writer = sessionBus.GetMessageWriter();
        writer.WriteMethodCallHeader(AtSpi.BusName, AtSpi.BusPath, AtSpi.BusName, "GetAddress", null, MessageFlags.None);
        var message = writer.CreateMessage();
        writer.Dispose();
        try
        {
            return await sessionBus.CallMethodAsync(message, static (Message m, object? _) => m.GetBodyReader().ReadString(), null);
        }
        catch (DBusErrorReplyException)
        {
            // No launcher on this session: no accessibility bus.
            return null;
        }
    }

    private async Task WatchListeners(DBusConnection bus)
    {
        foreach (var (signal, added) in new[] { ("EventListenerRegistered", true), ("EventListenerDeregistered", false) })
        {
            _watches.Add(await bus.WatchSignalAsync(AtSpi.Registry, AtSpi.RegistryPath, AtSpi.Registry, signal,
                static (Message m, object? _) =>
                {
                    var reader = m.GetBodyReader();
                    return (reader.ReadString(), reader.ReadString());
                },
                (Notification<(string Bus, string Event)> n) =>
                {
                    if (n.HasValue) Listener(n.Value, added);
                }, ObserverFlags.None, false, null));
        }

        // A reader that ends without deregistering (killed, crashed) leaves the bus: its listeners go with it.
        _watches.Add(await bus.WatchSignalAsync("org.freedesktop.DBus", "/org/freedesktop/DBus", "org.freedesktop.DBus", "NameOwnerChanged",
            static (Message m, object? _) =>
            {
                var reader = m.GetBodyReader();
                var name = reader.ReadString();
                reader.ReadString();
                return (Name: name, NewOwner: reader.ReadString());
            },
            (Notification<(string Name, string NewOwner)> n) =>
            {
                if (n.HasValue && n.Value.NewOwner.Length == 0) Gone(n.Value.Name);
            }, ObserverFlags.None, false, null));

        var writer = bus.GetMessageWriter();
        writer.WriteMethodCallHeader(AtSpi.Registry, AtSpi.RegistryPath, AtSpi.Registry, "GetRegisteredEvents", null, MessageFlags.None);
        var message = writer.CreateMessage();
        writer.Dispose();
        var registered = await bus.CallMethodAsync(message, static (Message m, object? _) =>
        {
            var list = new List<(string, string)>();
            var reader = m.GetBodyReader();
            var end = reader.ReadArrayStart(DBusType.Struct);
            while (reader.HasNext(end))
            {
                reader.AlignStruct();
                list.Add((reader.ReadString(), reader.ReadString()));
            }

            return list;
        }, null);
        foreach (var listener in registered) Listener(listener, added: true);
    }

    private void Gone(string busName)
    {
        bool had;
        lock (_lock) had = _listeners.RemoveWhere(l => l.Bus == busName) > 0;
        if (had) Listener(default, added: false);
    }

    // A reader that listens is there: the tree is built from now on. Once the last one has gone, nothing is.
    private void Listener((string Bus, string Event) listener, bool added)
    {
        bool any;
        lock (_lock)
        {
            if (added) _listeners.Add(listener);
            else _listeners.Remove(listener);
            any = _listeners.Count > 0;
        }

        if (any && added && !Access.Active) _ = _context.OnMainThread(_context.Activate);
        if (!any && !added) _ = _context.OnMainThread(() =>
        {
            if (!HasListeners) _context.Deactivate();
            return true;
        });
    }

    private bool HasListeners
    {
        get
        {
            lock (_lock) return _listeners.Count > 0;
        }
    }

    private async Task Embed(DBusConnection bus)
    {
        var writer = bus.GetMessageWriter();
        writer.WriteMethodCallHeader(AtSpi.Registry, AtSpi.RootPath, AtSpi.Socket, "Embed", "(so)", MessageFlags.None);
        Reference(ref writer, bus.UniqueName ?? "", AtSpi.RootPath);
        var message = writer.CreateMessage();
        writer.Dispose();
        var (desktopBus, desktopPath) = await bus.CallMethodAsync(message, static (Message m, object? _) =>
        {
            var reader = m.GetBodyReader();
            reader.AlignStruct();
            return (reader.ReadString(), reader.ReadObjectPathAsString());
        }, null);
        DesktopBus = desktopBus;
        DesktopPath = desktopPath;
    }

    // On the main thread, with each refresh that changed anything.
    private void OnChanged(AccessTree tree, IReadOnlyList<AccessEvent> events)
    {
        if (_bus is not { } bus || !HasListeners) return;
        foreach (var e in events) Send(bus, e);
    }

    private void Send(DBusConnection bus, AccessEvent e)
    {
        var path = AtSpi.PathOf(e.Node.Id);
        switch (e.Kind)
        {
            case AccessEventKind.ChildAdded or AccessEventKind.ChildRemoved:
                var child = AtSpi.PathOf(e.Child!.Id);
                Signal(bus, path, "ChildrenChanged", e.Kind == AccessEventKind.ChildAdded ? "add" : "remove", e.Index, 0,
                    (ref MessageWriter w) => VariantReference(ref w, bus.UniqueName ?? "", child));
                break;
            case AccessEventKind.StateChanged:
                Signal(bus, path, "StateChanged", AtSpi.StateName(e.State), e.On ? 1 : 0, 0, static (ref MessageWriter w) => w.WriteVariantInt32(0));
                // Readers follow the active window by its own events (window:activate), as toolkits send them.
                if (e is { State: AccessStates.Active, Node.Role: AccessRole.Frame })
                {
                    Signal(bus, path, e.On ? "Activate" : "Deactivate", "", 0, 0, (ref MessageWriter w) => w.WriteVariantString(e.Node.Name), AtSpi.WindowEvents);
                }

                break;
            case AccessEventKind.NameChanged:
                Signal(bus, path, "PropertyChange", "accessible-name", 0, 0, (ref MessageWriter w) => w.WriteVariantString(e.Text));
                break;
            case AccessEventKind.TextChanged:
                // Only what changed, as a text widget tells it: a letter typed is an insertion of that letter.
                var (at, removed, added) = TextRuns.Difference(e.OldText, e.Text);
                if (removed.Length > 0)
                {
                    Signal(bus, path, "TextChanged", "delete", at, new TextRuns(removed).Length, (ref MessageWriter w) => w.WriteVariantString(removed));
                }

                if (added.Length > 0)
                {
                    Signal(bus, path, "TextChanged", "insert", at, new TextRuns(added).Length, (ref MessageWriter w) => w.WriteVariantString(added));
                }

                // The search field's caret stands at the end of its text.
                if (e.Node.Role == AccessRole.Entry)
                {
                    Signal(bus, path, "TextCaretMoved", "", new TextRuns(e.Text).Length, 0, static (ref MessageWriter w) => w.WriteVariantInt32(0));
                }

                break;
            case AccessEventKind.Announcement:
                Signal(bus, path, "Announcement", "", AtSpi.Polite, 0, (ref MessageWriter w) => w.WriteVariantString(e.Text));
                break;
        }
    }

    private static void Signal(DBusConnection bus, string path, string member, string detail, int detail1, int detail2, Body anyData,
        string kind = AtSpi.ObjectEvents)
    {
        var writer = bus.GetMessageWriter();
        try
        {
            writer.WriteSignalHeader(null, path, kind, member, "siiva{sv}");
            writer.WriteString(detail);
            writer.WriteInt32(detail1);
            writer.WriteInt32(detail2);
            anyData(ref writer);
            EmptyVariantDictionary(ref writer);
            bus.TrySendMessage(writer.CreateMessage());
        }
        finally
        {
            writer.Dispose();
        }
    }

    public void Dispose()
    {
        _disposed = true;
        _context.Access.Changed -= OnChanged;
        foreach (var watch in _watches) watch.Dispose();
        _bus?.Dispose();
    }
}
