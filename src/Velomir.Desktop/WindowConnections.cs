namespace Velomir.Desktop;

// The program's own X connections beside raylib's: the waker of the event wait and the raw button events.
// Each takes a round trip or two to the server, so they are opened on a worker once the window exists, while
// the first frame is being made.
internal sealed class WindowConnections : IDisposable
{
    private WindowConnections(X11Waker? waker, XiRawButtons? rawButtons)
    {
        Waker = waker;
        RawButtons = rawButtons;
    }

    public X11Waker? Waker { get; }

    public XiRawButtons? RawButtons { get; }

    public static Task<WindowConnections> OpenInBackground(int processId) =>
        Task.Run(() => new WindowConnections(X11Waker.Open(processId), XiRawButtons.Open()));

    public void Dispose()
    {
        Waker?.Dispose();
        RawButtons?.Dispose();
    }
}
