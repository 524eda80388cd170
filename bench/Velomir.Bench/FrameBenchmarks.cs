using BenchmarkDotNet.Attributes;
using Velomir.Connect;
using Velomir.Platform.App;
using Velomir.Tests.Support;

namespace Velomir.Bench;

// One frame of the app without a window (step, then the UI's draw pass into a renderer that draws nothing),
// on the connection screen: at rest, and while the connecting ring turns. The allocated bytes are what the
// app's own code allocates per frame; the goal is none.
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private const double Frame = 1.0 / 60;

    private readonly NullRenderer _renderer = new();
    private BenchApp _bench = null!;
    private AppHost _app = null!;

    [Params(false, true)]
    public bool RingTurning { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _bench = new BenchApp();
        _app = _bench.App;
        // Past the start screen, with the ring's clip looping for as long as the benchmark runs.
        for (var i = 0; i < 5 * 60; i++) OneFrame();
        var ctrl = _app.Engine.Scenes.FindComponent<ConnectCtrl>() ?? throw new InvalidOperationException("no connection screen");
        if (RingTurning && ctrl.connectAnimator is { } ring) ring.Enabled = true;
        for (var i = 0; i < 60; i++) OneFrame();
    }

    [GlobalCleanup]
    public void Cleanup() => _bench.Dispose();

    // What the window's loop does each tick: step, ask when the app next changes, draw.
    [Benchmark]
    public double OneFrame()
    {
        _app.Step(Frame);
        var due = _app.SecondsUntilChange();
        _app.Draw(_renderer);
        return due;
    }

    [Benchmark]
    public void StepOnly() => _app.Step(Frame);

    [Benchmark]
    public double DueOnly() => _app.SecondsUntilChange();

    [Benchmark]
    public void DrawOnly() => _app.Draw(_renderer);
}
