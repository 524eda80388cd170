using Raylib_cs;
using Velomir.Connect;
using Velomir.Desktop.Platform;
using Velomir.Platform.App;
using Velomir.Platform.Instance;

namespace Velomir.Desktop;

// What the window offers the rest of the desktop: the instance channel for other starts and the terminal
// commands, the program's icon, the tray icon and the notifications. Made ready on workers after the first
// frame, so nothing of it delays the window; what the app does for them runs on the main thread.
internal sealed class DesktopServices(AppHost app, IReadOnlyDictionary<string, string?> environment, WindowRaise raise) : IDisposable
{
    private readonly TerminalControl _control =
        new(app.Engine, raise.Raise, takesChanges: app.Recorder is null && app.Replayer is null);

    private static readonly TimeSpan CloseWait = TimeSpan.FromSeconds(1);

    private Task<InstanceServer?>? _channel;
    private Task<IDesktopShell?>? _shell;
    private volatile IDesktopShell? _openShell;

    public void StartInBackground()
    {
        _channel = Task.Run(OpenChannel);
        // The connection screen is there by the first frame; it is read on the main thread.
        var watch = ConnectionWatch.Find(app.Engine);
        // The pictures are read on the main thread too, with the next frame: raylib's reader logs through the
        // app's log, which is the main thread's. A couple of milliseconds, once.
        app.Engine.MainThread.Post(() =>
        {
            var icons = WindowIcon.Load();
            var trayIcons = TrayIcons.From(icons);
            WindowIcon.Apply(icons);
            if (watch is null || app.Replayer is not null) return;
            var callbacks = new ShellCallbacks(OnTrayCommand, Note, watch.Current, trayIcons, OnTrayChanged);
            _shell = Task.Run(async () =>
            {
                var shell = await DesktopPlatform.Current.OpenShellAsync(environment, callbacks, WindowIcon.FileFor(64));
                if (shell is null) return null;
                app.Engine.MainThread.Post(() =>
                {
                    _openShell = shell;
                    shell.Show(watch.Current);
                    watch.Changed += (previous, now) => OnConnectionChanged(shell, previous, now);
                });
                return shell;
            });
        });
    }

    // When the window's close was asked for: true when the window went into the tray instead, which it
    // does where a tray shows the icon, unless the setting window.closeToTray is off. Main thread.
    public bool CloseIntoTray()
    {
        if (_openShell is not { HasTray: true } || app.Engine.Services.Settings is { CloseToTray: false }) return false;
        Raylib.SetWindowState(ConfigFlags.HiddenWindow);
        app.Engine.Log.Announce("window: closed into the tray");
        return true;
    }

    private void OnConnectionChanged(IDesktopShell shell, ConnectionSnapshot previous, ConnectionSnapshot now)
    {
        shell.Show(now);
        var enabled = app.Engine.Services.Settings?.NotificationsEnabled ?? true;
        if (ConnectionNotices.For(previous.State, now.State, now.Country, Raylib.IsWindowFocused(), enabled) is { } notice) shell.Notify(notice);
    }

    // From the bus's threads: through the same requests the terminal sends, and Quit as the window's close.
    private void OnTrayCommand(TrayCommand command)
    {
        switch (command)
        {
            case TrayCommand.Connect:
                _ = _control.Handle(new InstanceRequest(InstanceRequestKind.Connect));
                break;
            case TrayCommand.Disconnect:
                _ = _control.Handle(new InstanceRequest(InstanceRequestKind.Disconnect));
                break;
            case TrayCommand.ShowWindow:
                ShowWindow("tray: Show window");
                break;
            case TrayCommand.Quit:
                app.Engine.MainThread.Post(() =>
                {
                    app.Engine.Log.Announce("tray: Quit");
                    app.Engine.Quit();
                });
                break;
        }
    }

    // From the shell's threads. A tray that goes while the window is hidden in it would leave the app
    // running with nothing on the screen to say so: the window comes back, as Show window brings it.
    private void OnTrayChanged(bool present)
    {
        if (present) return;
        app.Engine.MainThread.Post(() =>
        {
            if (Raylib.IsWindowHidden()) ShowWindowNow("window: back from the tray, which went away");
        });
    }

    private void ShowWindow(string why) => app.Engine.MainThread.Post(() => ShowWindowNow(why));

    // Main thread.
    private void ShowWindowNow(string why)
    {
        app.Engine.Log.Announce(why);
        raise.Raise();
    }

    private InstanceServer? OpenChannel()
    {
        if (InstanceChannels.For(app.DataDir, environment) is not { } channel)
        {
            Note("instance: no channel for this data folder (its path is too long for a socket); other starts cannot reach this window");
            return null;
        }

        try
        {
            return InstanceServer.Start(channel, _control.Handle, Note);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or System.Net.Sockets.SocketException)
        {
            Note($"instance: cannot listen on {channel.Address}: {ex.Message}");
            return null;
        }
    }

    // The log is written on the main thread.
    private void Note(string line) => app.Engine.MainThread.Post(() => app.Engine.Log.Announce(line));

    public void Dispose()
    {
        Close(ref _channel);
        Close(ref _shell);
    }

    // A close does not wait long for what is still opening (a bus that does not answer): that is closed
    // once it is open, or goes with the process.
    private static void Close<T>(ref Task<T?>? started) where T : class, IDisposable
    {
        var task = started;
        started = null;
        if (task is null) return;
        try
        {
            if (task.Wait(CloseWait)) task.Result?.Dispose();
            else _ = task.ContinueWith(t => t.Result?.Dispose(), TaskContinuationOptions.OnlyOnRanToCompletion);
        }
        catch (AggregateException)
        {
            // It never opened.
        }
    }
}
