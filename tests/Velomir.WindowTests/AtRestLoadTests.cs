namespace Velomir.WindowTests;

// What the resting app has mapped: the HTTP stack is loaded on the first request only, and a run that makes
// none keeps its memory. Assemblies are loaded one by one on the JIT only; the native program is one file.
public sealed class AtRestLoadTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("velomir-rest-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [WindowFact]
    public async Task A_run_that_makes_no_request_loads_no_http_stack()
    {
        var mapped = await MappedAtRest(AppRun.OnJitScreenThen);

        // Read from the app itself, at rest on its connect screen.
        Assert.Contains("Velomir.dll", mapped);
        Assert.DoesNotContain("System.Net.Http.dll", mapped);
    }

    // Users run the program compiled to native code: no JIT, no assembly read at start-up.
    [WindowFact(NeedsNativeApp = true)]
    public async Task The_published_program_runs_without_the_jit_or_assembly_files()
    {
        var mapped = await MappedAtRest(AppRun.OnScreenThen);

        Assert.Contains("libraylib.so", mapped);
        Assert.DoesNotContain("libclrjit.so", mapped);
        Assert.DoesNotContain("libcoreclr.so", mapped);
        Assert.DoesNotContain(".dll", mapped);
    }

    // The process's memory map, read once its window is up, from a run that then closes cleanly.
    private async Task<string> MappedAtRest(Func<string, string[], Task<AppRun>> start)
    {
        var maps = Path.Combine(_dir, "maps");
        var run = await start($"cat /proc/$pid/maps > '{maps}'", ["--data-dir", Path.Combine(_dir, "data"), "--quit-after", "4"]);
        run.AssertExitedCleanly();
        return File.ReadAllText(maps);
    }
}
