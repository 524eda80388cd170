using BenchmarkDotNet.Attributes;
using Velomir.Platform.Access;
using Velomir.Platform.App;

namespace Velomir.Bench;

// What a listening screen reader adds to each drawn frame: the accessible tree built again and compared
// with the last one, on the connection screen and with the picker's 32 rows open.
[MemoryDiagnoser]
public class AccessBenchmarks
{
    private const double Frame = 1.0 / 60;

    private BenchApp _bench = null!;
    private AppHost _app = null!;
    private UiAccessibility _access = null!;

    [Params(false, true)]
    public bool PickerOpen { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _bench = new BenchApp();
        _app = _bench.App;
        for (var i = 0; i < 5 * 60; i++) _app.Step(Frame);
        _access = new UiAccessibility(_app.Engine, _app.Ui, "Velomir");
        _access.Start();
        if (PickerOpen && _access.Current?.Named("Server location: Germany") is { } card) _access.Click(card.Id);
        for (var i = 0; i < 30; i++) _app.Step(Frame);
        _access.Refresh();
    }

    [GlobalCleanup]
    public void Cleanup() => _bench.Dispose();

    [Benchmark]
    public void Refresh() => _access.Refresh();
}
