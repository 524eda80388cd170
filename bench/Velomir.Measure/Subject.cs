namespace Velomir.Measure;

// A program under measurement: the app or a bare window. A program given as an assembly (.dll) is started
// with dotnet; any other is started itself.
internal sealed record Subject(string Name, string Program, bool IsApp)
{
    public bool OnDotnet => Program.EndsWith(".dll", StringComparison.OrdinalIgnoreCase);
}
