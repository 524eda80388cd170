using System.Runtime.InteropServices;
using Velomir.Platform.Engine;

namespace Velomir.Desktop;

// SIGTERM (kill, a session ending) and SIGINT (Ctrl+C in the terminal) close the app the way its window's
// close button does: the frame loop ends, the quit reactions run and the exit code is that of a normal close.
// A second signal while the first is still being handled ends the process at once.
internal sealed class CloseSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = new();
    private int _received;

    public CloseSignals(EngineHost engine)
    {
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT })
        {
            _registrations.Add(PosixSignalRegistration.Create(signal, context =>
            {
                if (Interlocked.Increment(ref _received) > 1) return;
                context.Cancel = true;
                engine.MainThread.Post(() =>
                {
                    engine.Log.Announce($"{context.Signal}: closing");
                    engine.Quit();
                });
            }));
        }
    }

    public void Dispose()
    {
        foreach (var registration in _registrations) registration.Dispose();
    }
}
