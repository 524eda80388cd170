namespace Velomir.WindowTests;

// A signal from outside ends the real app as closing its window does.
public sealed class CloseSignalTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("velomir-signal-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [WindowFact(NeedsInput = true)]
    public async Task SIGTERM_and_Ctrl_C_close_the_app_normally_with_the_last_store_write_on_disk()
    {
        const string tapConnect = "mousemove --window $WID 240 320; xdotool mousedown 1; sleep 0.15; xdotool mouseup 1";

        // The connect tap signs in on the simulated phone, which writes to the store; the signal comes right after.
        var runs = await Task.WhenAll(new[] { "TERM", "INT" }.Select(signal => AppRun.OnScreenThen(
            $"xdotool windowfocus --sync $WID; sleep 1.5; xdotool {tapConnect}; sleep 1; kill -{signal} $pid",
            "--data-dir", Path.Combine(_dir, signal), "--device-login", "allow", "--quit-after", "60")));

        foreach (var (signal, run) in new[] { "TERM", "INT" }.Zip(runs))
        {
            run.AssertExitedCleanly($"SIG{signal}");
            var log = File.ReadAllText(Path.Combine(_dir, signal, "velomir.log"));
            Assert.Contains($"SIG{signal}: closing", log);
            var store = File.ReadAllText(Path.Combine(_dir, signal, "prefs.json"));
            Assert.Contains("\"UserModelHasEnteredGame\":\"true\"", store);
        }
    }
}
