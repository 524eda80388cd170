using BenchmarkDotNet.Running;

namespace Velomir.Bench;

// Run in Release, for example: dotnet run -c Release --project bench/Velomir.Bench -- --filter '*' --job short
internal static class Program
{
    private static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
