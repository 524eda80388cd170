using System.Runtime.InteropServices;
using Velomir.Platform.Engine;

namespace Velomir.Desktop;

// SIGTERM (kill, a session ending), SIGINT (Ctrl+C in the terminal), SIGHUP (the terminal closed) and SIGQUIT
// (Ctrl+\) close the app the way its window's close button does: the frame loop ends, the quit reactions run
// and the exit code is that of a normal close. They are caught from the top of Main: a signal that comes
// before the app is there closes it as soon as it is, or ends start-up with a normal exit code.
// A second signal while the first is still being handled ends the process at once.
internal sealed class CloseSignals : IDisposable
{
    private static readonly PosixSignal[] Closing = [PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP, PosixSignal.SIGQUIT];

    private readonly List<PosixSignalRegistration> _registrations = new();
    private readonly object _gate = new();
    private EngineHost? _engine;
    private PosixSignal? _early;
    private int _received;

    public CloseSignals()
    {
        foreach (var signal in Closing)
        {
            _registrations.Add(PosixSignalRegistration.Create(signal, context =>
            {
                if (Interlocked.Increment(ref _received) > 1) return;
                context.Cancel = true;
                lock (_gate)
                {
                    if (_engine is { } engine) Close(engine, context.Signal);
                    else _early = context.Signal;
                }
            }));
        }
    }

    // True once a signal asked the app to close: start-up stops at its next step with a normal exit.
    public bool Received => Volatile.Read(ref _received) > 0;

    // From now on a signal closes this app; one that came before closes it at its first frame.
    public void Attach(EngineHost engine)
    {
        lock (_gate)
        {
            _engine = engine;
            if (_early is { } signal) Close(engine, signal);
        }
    }

    public void Detach()
    {
        lock (_gate) _engine = null;
    }

    public void Dispose()
    {
        foreach (var registration in _registrations) registration.Dispose();
    }

    private static void Close(EngineHost engine, PosixSignal signal) =>
        engine.MainThread.Post(() =>
        {
            engine.Log.Announce($"{signal}: closing");
            engine.Quit();
        });
}
