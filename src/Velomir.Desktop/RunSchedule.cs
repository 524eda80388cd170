namespace Velomir.Desktop;

// The timed actions asked for on the command line, on the engine's real clock: one screenshot, and quitting.
public sealed class RunSchedule
{
    private readonly double _screenshotAfter;
    private readonly double? _quitAfter;

    public RunSchedule(string? screenshotFile, double screenshotAfterSeconds, double? quitAfterSeconds)
    {
        PendingScreenshot = screenshotFile is null ? null : Path.GetFullPath(screenshotFile);
        _screenshotAfter = screenshotAfterSeconds;
        _quitAfter = quitAfterSeconds;
    }

    public string? PendingScreenshot { get; private set; }

    public bool ScreenshotDue(double realTime) => PendingScreenshot is not null && realTime >= _screenshotAfter;

    // The file to save now, once; null when there is nothing (more) to take.
    public string? TakeDueScreenshot(double realTime)
    {
        if (!ScreenshotDue(realTime)) return null;
        var file = PendingScreenshot;
        PendingScreenshot = null;
        return file;
    }

    public bool QuitDue(double realTime) => _quitAfter is { } q && realTime >= q;

    // Seconds until the next timed action; infinity when none is left.
    public double SecondsUntilDue(double realTime)
    {
        var soonest = double.PositiveInfinity;
        if (PendingScreenshot is not null) soonest = Math.Max(0, _screenshotAfter - realTime);
        if (_quitAfter is { } q) soonest = Math.Min(soonest, Math.Max(0, q - realTime));
        return soonest;
    }
}
