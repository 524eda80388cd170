namespace Velomir.Desktop.Platform;

// Ends the window's event wait: at a due time, or at once from any thread.
internal interface IWindowWaker : IDisposable
{
    void WakeIn(double seconds);

    void Cancel();

    // Safe from any thread.
    void Wake();

    // Before each event wait.
    void BeginWait();

    // After an event wait: true when it ended for none of the reasons the loop rests for (input, a wake, the
    // due time), only for the system's own bookkeeping; the loop then waits again.
    bool WokeForNothing { get; }
}
