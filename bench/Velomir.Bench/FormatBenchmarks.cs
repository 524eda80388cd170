using System.Globalization;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Velomir.Util;

namespace Velomir.Bench;

// TextUtil.Format against string.Format on the same placeholders. Arguments are boxed once up front, so the allocated
// bytes are what formatting itself costs: the resulting string and nothing else.
[MemoryDiagnoser]
[CategoriesColumn]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
public class FormatBenchmarks
{
    private const string TwoPlaceholders = "{0}.{1}";
    private const string ThreePlaceholders = "Stage {0}: {1,-8}|{2:0.00}%";

    private readonly object _stage = 3;
    private readonly object _name = "login";
    private readonly object _progress = 45.5;

    [Benchmark(Baseline = true)]
    [BenchmarkCategory("two")]
    public string StringFormat_two() => string.Format(CultureInfo.CurrentCulture, TwoPlaceholders, _stage, _name);

    [Benchmark]
    [BenchmarkCategory("two")]
    public string TextUtilFormat_two() => TextUtil.Format(TwoPlaceholders, _stage, _name);

    [Benchmark(Baseline = true)]
    [BenchmarkCategory("three")]
    public string StringFormat_three() =>
        string.Format(CultureInfo.CurrentCulture, ThreePlaceholders, _stage, _name, _progress);

    [Benchmark]
    [BenchmarkCategory("three")]
    public string TextUtilFormat_three() => TextUtil.Format(ThreePlaceholders, _stage, _name, _progress);
}
