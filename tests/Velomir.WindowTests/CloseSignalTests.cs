namespace Velomir.WindowTests;

// A signal from outside (kill, Ctrl+C, a closed terminal, Ctrl+\) ends the real app as closing its window does.
public sealed class CloseSignalTests : IDisposable
{
    private static readonly string[] Signals = ["TERM", "INT", "HUP", "QUIT"];

    private readonly string _dir = Directory.CreateTempSubdirectory("velomir-signal-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [WindowFact(NeedsInput = true)]
    public async Task TERM_INT_HUP_and_QUIT_close_the_app_normally_with_the_last_store_write_on_disk()
    {
        var runs = await Task.WhenAll(Signals.Select(signal => AppRun.OnScreenWithInput(SignInThen(signal), Arguments(signal))));
        foreach (var (signal, run) in Signals.Zip(runs)) AssertClosedBy(signal, signal, run);
    }

    // A test runner started in the background of a script ignores SIGINT and SIGQUIT; the app the tests start
    // still gets them as from a terminal.
    [WindowFact(NeedsInput = true)]
    public async Task INT_and_QUIT_close_the_app_when_the_test_runner_ignores_them()
    {
        string[] ignored = ["INT", "QUIT"];
        var runs = await Task.WhenAll(ignored.Select(signal =>
            AppRun.OnScreenWithInputIgnoring("INT QUIT", SignInThen(signal), Arguments("ignored-" + signal))));
        foreach (var (signal, run) in ignored.Zip(runs)) AssertClosedBy(signal, "ignored-" + signal, run);
    }

    // The connect tap signs in on the simulated phone, which writes to the store; the signal comes right after.
    private static XSteps SignInThen(string signal) => new XSteps().Wait(1.5).Tap(240, 320, hold: 0.15).Wait(0.6).Signal(signal);

    private string[] Arguments(string folder) =>
        ["--data-dir", Path.Combine(_dir, folder), "--device-login", "allow", "--quit-after", "60"];

    private void AssertClosedBy(string signal, string folder, AppRun run)
    {
        run.AssertExitedCleanly($"SIG{signal}");
        var log = File.ReadAllText(Path.Combine(_dir, folder, "velomir.log"));
        Assert.Contains($"SIG{signal}: closing", log);
        var store = File.ReadAllText(Path.Combine(_dir, folder, "prefs.json"));
        Assert.Contains("\"UserModelHasEnteredGame\":\"true\"", store);
    }

    // A signal that comes while the process is still starting: right as Main begins, before the data folder
    // and the log, before the window and the app.
    [WindowFact]
    public async Task A_signal_in_the_first_moments_ends_start_up_with_a_normal_exit()
    {
        var cases = new[] { ("TERM", "main"), ("INT", "main"), ("HUP", "command line read"), ("TERM", "log open"), ("QUIT", "window opening") };
        var runs = await Task.WhenAll(cases.Select((c, i) => AppRun.OnScreenRightAway(
            $"until grep -q 'trace: {c.Item2} at' \"$trace\" 2>/dev/null || ! kill -0 $pid 2>/dev/null; do sleep 0.001; done; kill -{c.Item1} $pid",
            "--data-dir", Path.Combine(_dir, i.ToString()), "--quit-after", "30")));
        foreach (var (c, run) in cases.Zip(runs)) run.AssertExitedCleanly($"SIG{c.Item1} at {c.Item2}");
    }
}
