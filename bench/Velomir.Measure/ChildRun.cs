using System.Diagnostics;

namespace Velomir.Measure;

// One started program: when each line of its output arrived, counted from just before it was started.
internal sealed class ChildRun : IDisposable
{
    private readonly Process _process;
    private readonly Stopwatch _clock;
    private readonly List<(double Seconds, long Frames)> _frames = new();
    private readonly TaskCompletionSource<double> _firstFrame = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly string? _dataDir;

    private ChildRun(ProcessStartInfo start, string? dataDir)
    {
        _dataDir = dataDir;
        _clock = Stopwatch.StartNew();
        _process = Process.Start(start) ?? throw new InvalidOperationException($"cannot start {start.FileName}");
        _process.OutputDataReceived += (_, e) => OnLine(e.Data);
        _process.ErrorDataReceived += (_, e) => OnLine(e.Data);
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public int Pid => _process.Id;

    public double Elapsed => _clock.Elapsed.TotalSeconds;

    public static ChildRun Start(Subject subject, params string[] extraArgs)
    {
        var start = new ProcessStartInfo(subject.OnDotnet ? "dotnet" : subject.Program)
        {
            RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
        };
        if (subject.OnDotnet) start.ArgumentList.Add(subject.Program);
        string? dataDir = null;
        if (subject.IsApp)
        {
            // A fresh data and config folder per run: no stored sign-in, no user settings.
            dataDir = Directory.CreateTempSubdirectory("velomir-bench-").FullName;
            start.ArgumentList.Add("--data-dir");
            start.ArgumentList.Add(dataDir);
            start.Environment["XDG_CONFIG_HOME"] = dataDir;
            start.Environment.Remove("VELOMIR_DATA_DIR");
            foreach (var arg in extraArgs) start.ArgumentList.Add(arg);
        }

        start.Environment["VELOMIR_TRACE"] = "1";
        return new ChildRun(start, dataDir);
    }

    // Seconds from the start to the line that says the first frame was presented.
    public double WaitFirstFrame(TimeSpan timeout) =>
        _firstFrame.Task.Wait(timeout) ? _firstFrame.Task.Result : throw new TimeoutException("no first frame");

    public void SleepUntil(double seconds)
    {
        var rest = seconds - Elapsed;
        if (rest > 0) Thread.Sleep(TimeSpan.FromSeconds(rest));
    }

    // Frames drawn per second between two moments, from the program's own frame reports.
    public double FrameRate(double from, double to)
    {
        lock (_frames)
        {
            var inside = _frames.Where(f => f.Seconds >= from && f.Seconds <= to).ToList();
            if (inside.Count < 2) return double.NaN;
            return (inside[^1].Frames - inside[0].Frames) / (inside[^1].Seconds - inside[0].Seconds);
        }
    }

    private void OnLine(string? line)
    {
        if (line is null) return;
        var now = Elapsed;
        if (line.Contains("first frame", StringComparison.Ordinal)) _firstFrame.TrySetResult(now);
        const string marker = "trace: frames drawn ";
        var at = line.IndexOf(marker, StringComparison.Ordinal);
        if (at < 0) return;
        // The count, then perhaps more on the line (the app adds what it allocated so far).
        var rest = line.AsSpan(at + marker.Length);
        var end = rest.IndexOfAnyExceptInRange('0', '9');
        if (long.TryParse(end < 0 ? rest : rest[..end], out var count))
        {
            lock (_frames) _frames.Add((now, count));
        }
    }

    public void Dispose()
    {
        try
        {
            if (!_process.HasExited) _process.Kill();
            _process.WaitForExit(5000);
        }
        catch (InvalidOperationException)
        {
        }

        _process.Dispose();
        if (_dataDir is not null) Directory.Delete(_dataDir, recursive: true);
    }
}
