using System.Diagnostics;

namespace Velomir.Desktop;

// With VELOMIR_TRACE set, one line on standard error per start-up phase (milliseconds since the process
// began) and, once a second, how many frames were drawn and how much the process allocated so far: the bench
// reads the frames.
internal static class StartTrace
{
    private static readonly Stopwatch SinceReport = Stopwatch.StartNew();
    private static long _frames;

    public static bool Enabled { get; } = Environment.GetEnvironmentVariable("VELOMIR_TRACE") is { Length: > 0 } value && value != "0";

    public static StartClock? Clock { get; set; }

    public static void Phase(string name)
    {
        if (Enabled) Console.Error.WriteLine($"trace: {name} at {Clock?.ElapsedMilliseconds ?? 0} ms");
    }

    // Where the memory is once start-up is over: the managed heap as the collector sees it.
    public static void Memory()
    {
        if (!Enabled) return;
        var info = GC.GetGCMemoryInfo();
        Console.Error.WriteLine($"trace: at rest, managed heap {GC.GetTotalMemory(false) / 1048576.0:0.0} MB in use, {info.TotalCommittedBytes / 1048576.0:0.0} MB committed, {GC.CollectionCount(0)} collections");
    }

    public static void FrameDrawn()
    {
        _frames++;
        if (!Enabled || SinceReport.ElapsedMilliseconds < 1000) return;
        SinceReport.Restart();
        Console.Error.WriteLine($"trace: frames drawn {_frames}, {GC.GetTotalAllocatedBytes() / 1024} KB allocated so far");
    }
}
