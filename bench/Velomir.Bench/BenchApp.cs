using Velomir.Platform.App;
using Velomir.Startup;

namespace Velomir.Bench;

// The app without a window, on a data folder of its own that goes with it, with ads that never fill.
internal sealed class BenchApp : IDisposable
{
    private readonly string _dataDir = Directory.CreateTempSubdirectory("velomir-bench-").FullName;

    public BenchApp()
    {
        var options = new AppOptions { DataDir = _dataDir };
        options.Device.AdFillRate = 0;
        App = VelomirApp.Create(options, new Dictionary<string, string?> { ["XDG_CONFIG_HOME"] = _dataDir }, []);
    }

    public AppHost App { get; }

    public void Dispose()
    {
        App.Dispose();
        Directory.Delete(_dataDir, recursive: true);
    }
}
