namespace Velomir.Desktop.Platform;

// Whether a tray shows the icon while the tray's host comes and goes: each host that appears is asked to
// take the icon, and a host that goes takes the tray with it. The app hears of each change, so that a
// window hidden in a tray that went away can come back. Safe from any thread; the host's changes may
// overlap a registration that is still waiting for its answer, and only the latest change counts.
internal sealed class TrayPresence(Func<Task<string?>> register, Action<string> log, Action<bool> changed)
{
    private readonly Lock _lock = new();
    private int _generation;
    private bool _present;
    private bool _closed;

    public bool IsPresent
    {
        get
        {
            lock (_lock) return _present;
        }
    }

    // A host is there (at the start, or one that took the watcher's name since): the icon is registered
    // with it. The registration answers with null, or with why the host refused.
    public async Task HostAppearedAsync()
    {
        int generation;
        lock (_lock)
        {
            if (_closed) return;
            generation = ++_generation;
        }

        var refusal = await register();
        bool was;
        lock (_lock)
        {
            // A later change of host, or the close, decides instead.
            if (_closed || generation != _generation) return;
            was = _present;
            _present = refusal is null;
        }

        log(refusal is null ? "desktop: tray icon registered" : $"desktop: no tray ({refusal}); closing the window quits");
        if (was != (refusal is null)) changed(!was);
    }

    // The watcher's name has no owner any more.
    public void HostVanished()
    {
        lock (_lock)
        {
            if (_closed) return;
            _generation++;
            if (!_present) return;
            _present = false;
        }

        log("desktop: the tray is gone; closing the window quits");
        changed(false);
    }

    // The bus is closing: what is still under way reports nothing.
    public void Close()
    {
        lock (_lock) _closed = true;
    }
}
