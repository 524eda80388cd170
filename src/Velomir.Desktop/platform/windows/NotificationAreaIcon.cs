using Velomir.Connect;

namespace Velomir.Desktop.Platform.Windows;

// The program's one icon in the notification area: added, changed with the connection, its balloon shown,
// and taken away, through Shell_NotifyIconW. On the tray's thread.
internal sealed unsafe class NotificationAreaIcon(nint window, uint callbackMessage, TrayIcons icons) : IDisposable
{
    private const uint IconId = 1;
    private const string Title = "Velomir";

    private readonly IconHandles _handles = new(icons);

    // Whether the icon is in the notification area now.
    public bool Added { get; private set; }

    // Whether the shell speaks version 4 of the callback (NotifyIconEvents).
    public bool Version4 { get; private set; }

    // Adds the icon, or adds it again when a taskbar starts: a new one has none of the old one's icons, and
    // one that says so after a change of scale still has the icon, at the old size.
    public bool Add(ConnectionSnapshot connection)
    {
        _handles.Dispose();
        var data = Showing(connection, Shell32.MessageFlag);
        Added = Shell32.NotifyIcon(Shell32.Add, &data) || Shell32.NotifyIcon(Shell32.Modify, &data);
        if (!Added) return false;
        data.TimeoutOrVersion = Shell32.Version4;
        Version4 = Shell32.NotifyIcon(Shell32.SetVersion, &data);
        return true;
    }

    // False when the shell refused it; nothing is tried without the icon.
    public bool Show(ConnectionSnapshot connection)
    {
        if (!Added) return true;
        var data = Showing(connection, 0);
        return Shell32.NotifyIcon(Shell32.Modify, &data);
    }

    // A balloon (a toast on Windows 10 and later) replaces the one shown before.
    public bool Balloon(string summary)
    {
        if (!Added) return true;
        var data = Base(Shell32.InfoFlag);
        FixedText.Copy(Title, new Span<char>(data.InfoTitle, NotifyIconData.InfoTitleCapacity));
        FixedText.Copy(summary, new Span<char>(data.Info, NotifyIconData.InfoCapacity));
        return Shell32.NotifyIcon(Shell32.Modify, &data);
    }

    // The shell that had it is gone, and the icon with it.
    public void Forget() => Added = false;

    private NotifyIconData Showing(ConnectionSnapshot connection, uint flags)
    {
        var data = Base(flags | Shell32.IconFlag | Shell32.TipFlag | Shell32.ShowTipFlag);
        data.Icon = _handles.For(connection.State);
        FixedText.Copy(Title + "\n" + TrayMenu.Tooltip(connection.State, connection.Country), new Span<char>(data.Tip, NotifyIconData.TipCapacity));
        return data;
    }

    private NotifyIconData Base(uint flags) => new()
    {
        Size = (uint)sizeof(NotifyIconData),
        Window = window,
        Id = IconId,
        Flags = flags,
        CallbackMessage = callbackMessage,
    };

    public void Dispose()
    {
        if (Added)
        {
            var data = Base(0);
            Shell32.NotifyIcon(Shell32.Delete, &data);
            Added = false;
        }

        _handles.Dispose();
    }
}
