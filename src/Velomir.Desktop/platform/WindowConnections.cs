namespace Velomir.Desktop.Platform;

// The program's own connections to the system's window events beside raylib's: the waker of the event wait,
// the raw button events and the watch on the desktop's content scale. Each may take a round trip or two to a display server, so they are opened on a
// worker once the window exists, while the first frame is being made.
internal sealed class WindowConnections : IDisposable
{
    private WindowConnections(IWindowWaker? waker, IRawButtons? rawButtons, IContentScaleSource? scale)
    {
        Waker = waker;
        RawButtons = rawButtons;
        Scale = scale;
        // A new scale is followed at once, even by a window at rest.
        if (scale is not null && waker is not null) scale.Changed = waker.Wake;
    }

    public IWindowWaker? Waker { get; }

    public IRawButtons? RawButtons { get; }

    public IContentScaleSource? Scale { get; }

    public static Task<WindowConnections> OpenInBackground(IDesktopPlatform platform, int processId, nint window) =>
        Task.Run(() => new WindowConnections(platform.OpenWaker(processId, window), platform.OpenRawButtons(window), platform.OpenContentScale()));

    public void Dispose()
    {
        Scale?.Dispose();
        Waker?.Dispose();
        RawButtons?.Dispose();
    }
}
