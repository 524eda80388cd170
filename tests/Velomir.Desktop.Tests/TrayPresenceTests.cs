using Velomir.Desktop.Platform;

namespace Velomir.Desktop.Tests;

// The tray as its host comes and goes: what the app is told, what the log says, and which of several
// overlapping changes of host has the last word. Registrations are answered by hand, in any order.
public sealed class TrayPresenceTests
{
    private readonly Queue<TaskCompletionSource<string?>> _asked = new();
    private readonly List<string> _log = [];
    private readonly List<bool> _changes = [];
    private readonly TrayPresence _tray;

    public TrayPresenceTests() => _tray = new TrayPresence(Ask, _log.Add, _changes.Add);

    private Task<string?> Ask()
    {
        var answer = new TaskCompletionSource<string?>();
        _asked.Enqueue(answer);
        return answer.Task;
    }

    private const string Registered = "desktop: tray icon registered";
    private const string Gone = "desktop: the tray is gone; closing the window quits";
    private const string Unknown = "org.freedesktop.DBus.Error.ServiceUnknown";
    private const string NoTray = $"desktop: no tray ({Unknown}); closing the window quits";

    // Each step: "+" a host appears and answers at once (ok or refused), "-" the host goes.
    [Theory]
    [InlineData("+ok", true, new[] { Registered }, new[] { true })]
    [InlineData("+refused", false, new[] { NoTray }, new bool[0])]
    // No host at the start, one later: the tray shows then.
    [InlineData("+refused +ok", true, new[] { NoTray, Registered }, new[] { true })]
    // The host goes and comes back: gone once, registered again.
    [InlineData("+ok - +ok", true, new[] { Registered, Gone, Registered }, new[] { true, false, true })]
    // A host that goes while there was never a tray says nothing.
    [InlineData("+refused -", false, new[] { NoTray }, new bool[0])]
    // Another host takes the name straight over: the icon is registered with it, the tray never left.
    [InlineData("+ok +ok", true, new[] { Registered, Registered }, new[] { true })]
    // A new host that refuses the icon takes the tray away.
    [InlineData("+ok +refused", false, new[] { Registered, NoTray }, new[] { true, false })]
    public async Task The_app_hears_of_each_change_of_tray_once(string steps, bool present, string[] log, bool[] changes)
    {
        foreach (var step in steps.Split(' '))
        {
            if (step == "-")
            {
                _tray.HostVanished();
                continue;
            }

            var appeared = _tray.HostAppearedAsync();
            _asked.Dequeue().SetResult(step == "+ok" ? null : Unknown);
            await appeared;
        }

        Assert.Equal(present, _tray.IsPresent);
        Assert.Equal(log, _log);
        Assert.Equal(changes, _changes);
    }

    [Fact]
    public async Task An_answer_from_a_host_that_has_gone_since_counts_for_nothing()
    {
        var toFirst = _tray.HostAppearedAsync();
        _tray.HostVanished();
        var toSecond = _tray.HostAppearedAsync();
        var first = _asked.Dequeue();
        var second = _asked.Dequeue();
        // The second host refuses first; the first host's late yes must not bring the tray back.
        second.SetResult(Unknown);
        await toSecond;
        first.SetResult(null);
        await toFirst;

        Assert.False(_tray.IsPresent);
        Assert.Equal([NoTray], _log);
        Assert.Empty(_changes);
    }

    [Fact]
    public async Task A_host_that_goes_while_its_registration_is_unanswered_leaves_no_tray()
    {
        var appeared = _tray.HostAppearedAsync();
        _tray.HostVanished();
        _asked.Dequeue().SetResult(null);
        await appeared;

        Assert.False(_tray.IsPresent);
        Assert.Empty(_log);
        Assert.Empty(_changes);
    }

    [Fact]
    public async Task After_the_close_nothing_is_reported_or_asked()
    {
        var appeared = _tray.HostAppearedAsync();
        _tray.Close();
        _asked.Dequeue().SetResult(null);
        await appeared;
        _tray.HostVanished();
        await _tray.HostAppearedAsync();

        Assert.False(_tray.IsPresent);
        Assert.Empty(_asked);
        Assert.Empty(_log);
        Assert.Empty(_changes);
    }
}
