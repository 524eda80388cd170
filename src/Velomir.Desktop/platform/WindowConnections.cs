namespace Velomir.Desktop.Platform;

// The program's own connections to the system's window events beside raylib's: the waker of the event wait
// and the raw button events. Each may take a round trip or two to a display server, so they are opened on a
// worker once the window exists, while the first frame is being made.
internal sealed class WindowConnections : IDisposable
{
    private WindowConnections(IWindowWaker? waker, IRawButtons? rawButtons)
    {
        Waker = waker;
        RawButtons = rawButtons;
    }

    public IWindowWaker? Waker { get; }

    public IRawButtons? RawButtons { get; }

    public static Task<WindowConnections> OpenInBackground(IDesktopPlatform platform, int processId) =>
        Task.Run(() => new WindowConnections(platform.OpenWaker(processId), platform.OpenRawButtons()));

    public void Dispose()
    {
        Waker?.Dispose();
        RawButtons?.Dispose();
    }
}
