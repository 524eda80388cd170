using System.Diagnostics;
using Velomir.Desktop;

namespace Velomir.Desktop.Tests;

public sealed class ProcessAgeTests
{
    // The fields after the name: state, then 18 more, then the start time (field 22) in ticks of 1/100 s.
    private static string Stat(string name, long startTicks) =>
        $"4242 ({name}) S 1 4242 4242 0 -1 4194560 900 0 0 0 12 3 0 0 20 0 9 0 {startTicks} 1234567 890 18446744073709551615";

    [Theory]
    [InlineData("dotnet", 12345, 123.9504, 500)]
    [InlineData("a (b) c", 12345, 123.9504, 500)] // a name with spaces and parentheses of its own
    [InlineData("x) 1 2 3 (y", 100, 1.0123, 12)]
    [InlineData("dotnet", 200, 1.5, 0)] // never less than nothing
    public void Reads_the_start_from_the_stat_line_against_the_boot_clock(string name, long startTicks, double sinceBoot, long expected)
    {
        Assert.Equal(expected, ProcessAge.FromProc(Stat(name, startTicks), sinceBoot));
    }

    [Theory]
    [InlineData("4242 dotnet S 1")] // no name in parentheses
    [InlineData("4242 (dotnet) S 1 2 3")] // cut short
    [InlineData("4242 (dotnet) S 1 4242 4242 0 -1 4194560 900 0 0 0 12 3 0 0 20 0 9 0 soon 1")]
    public void Is_unknown_for_lines_of_another_form(string stat)
    {
        Assert.Null(ProcessAge.FromProc(stat, 1.0));
    }

    [Fact]
    public void Agrees_with_the_process_class_on_this_process()
    {
        using var self = Process.GetCurrentProcess();
        var expected = (DateTime.Now - self.StartTime).TotalMilliseconds;

        var age = ProcessAge.Milliseconds();

        Assert.NotNull(age);
        // Both count in the kernel's hundredths of a second.
        Assert.InRange(age.Value, expected - 50, expected + 50);
    }
}
