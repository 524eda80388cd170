using System.Diagnostics;
using System.Globalization;
using Velomir.Connect;
using Velomir.Platform.App;
using Velomir.Platform.Engine;
using Velomir.Startup;
using Velomir.Tests.Support;
using Xunit.Abstractions;

namespace Velomir.Tests.Soak;

// Random use of the whole app for a long stretch of virtual time. The ordinary run plays one hour;
// VELOMIR_SOAK_HOURS asks for more (24 for a day), VELOMIR_SOAK_SEED replays a given session.
public class SoakTests : IDisposable
{
    private const double Frame = 1.0 / 60;
    // The first half warms up: caches filled on first use (a first sign-in, a first ad) are not growth.
    // The second half must leave the heap where it was, give or take the collector's own noise.
    private const long HeapSlackBytes = 64 * 1024;

    private readonly TempFolder _data = new();
    private readonly ITestOutputHelper _output;

    public SoakTests(ITestOutputHelper output)
    {
        _output = output;
        ClassState.ResetAll();
    }

    public void Dispose()
    {
        ClassState.ResetAll();
        _data.Dispose();
    }

    [Fact]
    public void An_hour_of_random_use_throws_nothing_and_leaves_the_heap_flat()
    {
        var hours = double.TryParse(Environment.GetEnvironmentVariable("VELOMIR_SOAK_HOURS"), NumberStyles.Float, CultureInfo.InvariantCulture, out var h) ? h : 1;
        var seed = RandomUser.SeedFrom("VELOMIR_SOAK_SEED");
        var errors = new ErrorCountingSink();
        using var host = VelomirApp.Create(new AppOptions { DataDir = _data.Path }, new Dictionary<string, string?> { ["HOME"] = _data.Path }, [errors]);
        var user = new RandomUser(host.Engine, seed);
        var connected = 0;
        host.Step(Frame);
        var ctrl = host.Engine.Scenes.FindComponent<ConnectCtrl>(includeInactive: true)!;
        ctrl.OnStateChanged.AddListener(() => connected += ctrl.State == ConnectState.Collected ? 1 : 0);
        var renderer = new NullRenderer();
        var wall = Stopwatch.StartNew();
        long? baseline = null;
        var heapAtEnd = 0L;

        try
        {
            var end = hours * 3600;
            var next = 0.0;
            while (host.Engine.Clock.Time < end)
            {
                if (host.Engine.Clock.Time >= next) next = host.Engine.Clock.Time + user.Act();
                host.Step(Frame);
                host.Draw(renderer);
                // The toast's inner step runs on the phone's UI thread; let it finish as a phone would.
                host.Device.UiThread.Flush();
                if (baseline is null && host.Engine.Clock.Time >= end / 2) baseline = SettledHeap();
            }

            heapAtEnd = SettledHeap();
            Assert.Equal(0, errors.Errors);
            // The session really used the app: it signed in and connected along the way.
            Assert.True(connected > 0, "the random use never connected");
            Assert.InRange(heapAtEnd - baseline!.Value, long.MinValue, HeapSlackBytes);
        }
        catch (Exception) when (Report())
        {
            throw;
        }

        _output.WriteLine($"seed {seed}: {user.Actions} actions, {connected} connections in {hours} h of virtual time, {wall.Elapsed.TotalSeconds:F1} s of real time; " +
                          $"heap {baseline / 1024} KB half-way, {heapAtEnd / 1024} KB at the end");

        bool Report()
        {
            _output.WriteLine($"soak failed with seed {seed} (VELOMIR_SOAK_SEED={seed} plays it again) after {user.Actions} actions");
            foreach (var line in errors.FirstErrors) _output.WriteLine("error: " + line);
            foreach (var action in user.Recent) _output.WriteLine("did: " + action);
            _output.WriteLine($"heap {baseline} bytes half-way, {heapAtEnd} at the end");
            return false;
        }
    }

    private static long SettledHeap()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}
