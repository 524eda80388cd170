using System.Diagnostics;
using System.Globalization;
using Velomir.Connect;
using Velomir.Platform.App;
using Velomir.Platform.Engine;
using Velomir.Startup;
using Velomir.Tests.Support;
using Xunit.Abstractions;

namespace Velomir.Tests.Soak;

// Random use of the whole app for a long stretch of virtual time. The ordinary run plays one hour of
// one fixed session; VELOMIR_SOAK_HOURS asks for more (24 for a day), VELOMIR_SOAK_SEED for another session.
public class SoakTests : IDisposable
{
    private const double Frame = 1.0 / 60;
    private const int DefaultSeed = 20261224;
    // The first half warms up: what is loaded and kept on first use (a sound, the country list) is not
    // growth. Over the second half the heap must stay where it was: its rises between samples, less the
    // largest one (a late first use), within the collector's own noise.
    private const int Samples = 6;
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
        var seed = int.TryParse(Environment.GetEnvironmentVariable("VELOMIR_SOAK_SEED"), out var given) ? given : DefaultSeed;
        var errors = new ErrorCountingSink();
        using var host = VelomirApp.Create(new AppOptions { DataDir = _data.Path }, new Dictionary<string, string?> { ["HOME"] = _data.Path }, [errors]);
        var user = new RandomUser(host.Engine, seed);
        var connected = 0;
        host.Step(Frame);
        var ctrl = host.Engine.Scenes.FindComponent<ConnectCtrl>(includeInactive: true)!;
        ctrl.OnStateChanged.AddListener(() => connected += ctrl.State == ConnectState.Collected ? 1 : 0);
        var renderer = new NullRenderer();
        var wall = Stopwatch.StartNew();
        var heaps = new List<long>();
        var growth = 0L;

        try
        {
            var end = hours * 3600;
            var next = 0.0;
            var nextSample = end / 2;
            while (host.Engine.Clock.Time < end)
            {
                if (host.Engine.Clock.Time >= next) next = host.Engine.Clock.Time + user.Act();
                host.Step(Frame);
                // Drawn at a quarter of the frame rate, as the window does when little moves; enough for the
                // drawing pass and what it drives (toasts, the GUI pass) to run all along.
                if (host.Engine.Clock.FrameCount % 4 == 0) host.Draw(renderer);
                // The toast's inner step runs on the phone's UI thread; let it finish as a phone would.
                host.Device.UiThread.Flush();
                if (host.Engine.Clock.Time >= nextSample)
                {
                    heaps.Add(SettledHeap());
                    nextSample += end / 2 / Samples;
                }
            }

            heaps.Add(SettledHeap());
            var rises = heaps.Zip(heaps.Skip(1), (a, b) => Math.Max(0, b - a)).Order().ToList();
            growth = rises.SkipLast(1).Sum();
            Assert.Equal(0, errors.Errors);
            // The session really used the app: it signed in and connected along the way.
            Assert.True(connected > 0, "the random use never connected");
            Assert.InRange(growth, 0, HeapSlackBytes);
        }
        catch (Exception) when (Report())
        {
            throw;
        }

        _output.WriteLine($"seed {seed}: {user.Actions} actions, {connected} connections in {hours} h of virtual time, {wall.Elapsed.TotalSeconds:F1} s of real time; " +
                          $"heap over the second half {string.Join(", ", heaps.Select(b => b / 1024))} KB, growth {growth / 1024} KB");

        bool Report()
        {
            _output.WriteLine($"soak failed with seed {seed} (VELOMIR_SOAK_SEED={seed} plays it again) after {user.Actions} actions");
            foreach (var line in errors.FirstErrors) _output.WriteLine("error: " + line);
            foreach (var action in user.Recent) _output.WriteLine("did: " + action);
            _output.WriteLine($"heap over the second half {string.Join(", ", heaps)} bytes, growth {growth}");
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
