namespace Velomir.WindowTests;

// The real app in a real window, on a virtual screen.
public sealed class WindowRunTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("velomir-window-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [WindowFact]
    public async Task Opens_draws_saves_the_screenshot_and_quits_cleanly()
    {
        var data = Path.Combine(_dir, "data");
        var shot = Path.Combine(_dir, "shots", "shot.png");

        var run = await AppRun.OnScreen("--data-dir", data, "--verbose", "--screenshot", shot, "--screenshot-after", "2.5", "--quit-after", "3.5");

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}\n{run.Errors}");
        Assert.Matches(@"first frame after \d+ ms", run.Output);
        Assert.Contains($"screenshot saved to {shot}", run.Output);
        Assert.Contains("first frame after", File.ReadAllText(Path.Combine(data, "velomir.log")));

        var image = PngImage.Read(shot);
        Assert.Equal((480, 800), (image.Width, image.Height));
        // A blank or unpresented frame has one colour; drawn text brings many shades and strong contrast.
        Assert.True(image.DistinctColours() >= 16, $"{image.DistinctColours()} colours");
        Assert.True(image.Contrast() >= 100, $"contrast {image.Contrast()}");
    }

    [WindowFact]
    public async Task A_bad_setting_stops_the_start_with_one_line_that_keeps_the_value_secret()
    {
        const string badKey = "not-a-valid-ad-key";

        var run = await AppRun.OnScreen("--data-dir", Path.Combine(_dir, "data"), "--set", $"ads.sdkKey={badKey}", "--quit-after", "1");

        Assert.Equal(2, run.ExitCode);
        var line = Assert.Single(run.ErrorLines);
        Assert.StartsWith("velomir: ", line);
        Assert.Contains("ads.sdkKey", line);
        Assert.DoesNotContain(badKey, run.Errors + run.Output);
    }
}
