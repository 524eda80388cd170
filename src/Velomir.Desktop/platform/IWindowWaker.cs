namespace Velomir.Desktop.Platform;

// Ends the window's event wait: at a due time, or at once from any thread.
internal interface IWindowWaker : IDisposable
{
    void WakeIn(double seconds);

    void Cancel();

    // Safe from any thread.
    void Wake();
}
