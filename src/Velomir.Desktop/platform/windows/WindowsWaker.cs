namespace Velomir.Desktop.Platform.Windows;

// Ends the window's event wait by posting a message of the program's own to the window: its thread's message
// wait returns, and the wrapped window procedure takes the message.
internal sealed class WindowsWaker : TimedWaker
{
    private readonly WindowMessages _messages;
    private nint _window;

    private WindowsWaker(WindowMessages messages)
    {
        _messages = messages;
        _window = messages.Window;
    }

    // Null where the window's messages cannot be seen; the loop then rests in short naps.
    public static WindowsWaker? Open(nint window) => WindowMessages.For(window) is { } messages ? new WindowsWaker(messages) : null;

    // Safe from any thread: posting does not wait for the window's thread.
    public override void Wake()
    {
        var window = Volatile.Read(ref _window);
        if (window != 0) _ = User32.PostMessage(window, WindowMessages.WakeMessage, 0, 0);
    }

    public override void BeginWait() => _messages.ClearWait();

    // Only the system's own bookkeeping came: nothing was posted, no input, not due yet.
    public override bool WokeForNothing => !_messages.Woken && !_messages.Stirred;

    protected override void Release() => Volatile.Write(ref _window, 0);
}
