using Velomir.Connect;
using Velomir.Platform.App;
using Velomir.Platform.Instance;

namespace Velomir.Desktop;

// What the window offers the rest of the desktop: the instance channel for other starts and the terminal
// commands. Opened on a worker after the first frame, so nothing of it delays the window.
internal sealed class DesktopServices(AppHost app, IReadOnlyDictionary<string, string?> environment, WindowRaise raise) : IDisposable
{
    private Task<InstanceServer?>? _channel;

    public void StartInBackground() => _channel = Task.Run(OpenChannel);

    private InstanceServer? OpenChannel()
    {
        if (InstanceChannels.For(app.DataDir, environment) is not { } channel)
        {
            Note("instance: no channel for this data folder (its path is too long for a socket); other starts cannot reach this window");
            return null;
        }

        try
        {
            var control = new TerminalControl(app.Engine, raise.Raise, takesChanges: app.Recorder is null && app.Replayer is null);
            var server = InstanceServer.Start(channel, control.Handle, Note);
            return server;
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
        var channel = _channel;
        _channel = null;
        channel?.GetAwaiter().GetResult()?.Dispose();
    }
}
