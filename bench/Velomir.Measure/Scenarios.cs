using System.Diagnostics;
using System.Globalization;

namespace Velomir.Measure;

// The runs one pair is made of. Every run starts the program afresh and ends it with a kill.
internal static class Scenarios
{
    public const double RestFrom = 8;
    public const double RestSeconds = 10;
    public const double TapAt = 4;
    public const double RingSeconds = 4;
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(30);

    public sealed record Rest(double FirstFrameMs, double ResidentMb, double Cores);

    public sealed record Moving(double Cores, double FramesPerSecond)
    {
        public double MsPerFrame => Cores / FramesPerSecond * 1000;
    }

    // Start-up, memory after 8 s, then CPU over 10 s with nothing to do.
    public static Rest AtRest(Subject subject, params string[] args)
    {
        using var run = ChildRun.Start(subject, args);
        var firstFrame = run.WaitFirstFrame(StartTimeout);
        run.SleepUntil(RestFrom);
        var resident = ProcFs.ResidentMegabytes(run.Pid);
        var cpu = ProcFs.CpuSeconds(run.Pid);
        var from = run.Elapsed;
        run.SleepUntil(RestFrom + RestSeconds);
        var cores = (ProcFs.CpuSeconds(run.Pid) - cpu) / (run.Elapsed - from);
        return new Rest(firstFrame * 1000, resident, cores);
    }

    // Start-up alone: started, its first frame waited for, ended at once. Started right after one another,
    // both programs find their files as warm as the last start left them.
    public static double FirstFrame(Subject subject)
    {
        using var run = ChildRun.Start(subject);
        return run.WaitFirstFrame(StartTimeout) * 1000;
    }

    // The app: a tap on the connect button, then CPU and frame rate while the connecting ring turns.
    // The bare window: the same moments, at its steady 60 FPS.
    public static Moving Connecting(Subject subject)
    {
        using var run = subject.IsApp
            ? ChildRun.Start(subject, "--device-login", "allow", "--ad-fill", "0")
            : ChildRun.Start(subject);
        run.WaitFirstFrame(StartTimeout);
        run.SleepUntil(TapAt);
        if (subject.IsApp) TapConnect();
        var from = run.Elapsed + 0.5;
        run.SleepUntil(from);
        var cpu = ProcFs.CpuSeconds(run.Pid);
        from = run.Elapsed;
        run.SleepUntil(from + RingSeconds);
        var to = run.Elapsed;
        var cores = (ProcFs.CpuSeconds(run.Pid) - cpu) / (to - from);
        return new Moving(cores, run.FrameRate(from - 0.6, to + 0.05));
    }

    private static void TapConnect()
    {
        var window = Xdotool("search", "--name", "^Velomir$").Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault()
                     ?? throw new InvalidOperationException("the app's window was not found");
        // The button's centre, (240, 320) of the 480 x 800 canvas, which fills the window at any desktop scale.
        var geometry = Xdotool("getwindowgeometry", "--shell", window).Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(line => line.Split('=')).Where(pair => pair.Length == 2).ToDictionary(pair => pair[0], pair => pair[1]);
        var x = int.Parse(geometry["WIDTH"], CultureInfo.InvariantCulture) / 2;
        var y = int.Parse(geometry["HEIGHT"], CultureInfo.InvariantCulture) * 2 / 5;
        Xdotool("mousemove", "--window", window, x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture),
            "mousedown", "1", "sleep", "0.15", "mouseup", "1");
    }

    private static string Xdotool(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var arg in args) start.ArgumentList.Add(arg);
        using var process = Process.Start(start) ?? throw new InvalidOperationException("cannot start xdotool");
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return output;
    }
}
