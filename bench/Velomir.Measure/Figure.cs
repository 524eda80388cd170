namespace Velomir.Measure;

// One row of the table: what the app and the bare window gave in each pair.
internal sealed class Figure(string name, string unit, string goal, Func<double, double, double>? ratio = null)
{
    private readonly List<double> _app = new();
    private readonly List<double> _bare = new();
    private readonly List<double> _ratios = new();

    public string Name { get; } = name;

    public string Unit { get; } = unit;

    public string Goal { get; } = goal;

    public IReadOnlyList<double> App => _app;

    public IReadOnlyList<double> Bare => _bare;

    public IReadOnlyList<double> Ratios => _ratios;

    public void Add(double app, double bare)
    {
        _app.Add(app);
        _bare.Add(bare);
        _ratios.Add((ratio ?? ((a, b) => a / b))(app, bare));
    }
}
