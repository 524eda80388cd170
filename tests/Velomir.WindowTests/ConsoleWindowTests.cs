using static Velomir.WindowTests.Pixels;

namespace Velomir.WindowTests;

// The log console in the real window, opened and closed with real keys: over everything the phone and the ad
// network draw (the banner at the bottom), with the lines logged before its opening at the top of its log.
public sealed class ConsoleWindowTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("velomir-console-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string Shot(string name) => Path.Combine(_dir, name + ".png");

    [WindowFact(NeedsInput = true, NeedsSnapshots = true)]
    public async Task F1_shows_the_log_from_the_start_over_the_banner_and_Escape_takes_it_away()
    {
        var script = $"""
            move 470 300; sleep 1.5; shot {Shot("before")}
            key F1; shot {Shot("open")}
            key Escape; shot {Shot("closed")}
            """;
        var run = await AppRun.OnScreenWithScript(script, "--data-dir", Path.Combine(_dir, "data"), "--quit-after", "12");
        run.AssertExitedCleanly();
        var (before, open, closed) = (PngImage.Read(Shot("before")), PngImage.Read(Shot("open")), PngImage.Read(Shot("closed")));

        // The banner shows light at the bottom before and after; the console's dark backdrop covers it.
        var banner = before.Pixel(100, 790);
        Assert.True(banner.R + banner.G + banner.B > 500, $"no banner before: {banner}");
        var covered = open.Pixel(100, 790);
        Assert.True(covered.R + covered.G + covered.B < 80, $"the banner shows through the console: {covered}");
        Assert.True(Distance(closed.Pixel(100, 790), banner) < 20, "the banner is back once the console closed");

        // The start-up's lines, logged before the console first opened, are there at the top of its log, in light
        // text of the normal reading size: a few lines of ink within the first 80 units.
        var ink = Count(open, 10, 100, 300, 80, p => p.R + p.G + p.B > 450);
        Assert.True(ink > 150, $"{ink} inked pixels in the log's first lines");
        var tall = Count(open, 10, 100, 300, 20, p => p.R + p.G + p.B > 450);
        Assert.True(tall > 30, $"{tall} inked pixels in its first line");
        Assert.Equal(0, Count(open, 10, 300, 300, 400, p => p.R + p.G + p.B > 450));
    }
}
