using static Velomir.WindowTests.Pixels;
using static Velomir.WindowTests.ScreenColours;

namespace Velomir.WindowTests;

// The window is shown with its first picture, and that picture is already the start screen.
public sealed class FirstFrameTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("velomir-first-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [WindowFact]
    public async Task The_first_frame_shows_the_start_screen()
    {
        var shot = Path.Combine(_dir, "first.png");

        var run = await AppRun.OnScreen("--data-dir", Path.Combine(_dir, "data"), "--screenshot", shot, "--screenshot-after", "0", "--quit-after", "1");

        run.AssertExitedCleanly();
        // Saved while the first frame was drawn, before it was presented.
        var saved = run.Output.IndexOf($"screenshot saved to {shot}", StringComparison.Ordinal);
        var first = run.Output.IndexOf("first frame after", StringComparison.Ordinal);
        Assert.True(saved >= 0 && first > saved, run.Output);

        var image = PngImage.Read(shot);
        Assert.True(image.DistinctColours() >= 16, $"{image.DistinctColours()} colours");
        // The start screen: its navy, the blue emblem around the letter, the white title in the middle.
        AssertNear(Background, image.Pixel(20, 780), 24, "background");
        AssertNear(Accent, image.Pixel(205, 280), 24, "emblem");
        var titleWhite = Enumerable.Range(120, 240).SelectMany(x => Enumerable.Range(355, 60).Select(y => image.Pixel(x, y)))
            .Count(p => p.R > 230 && p.G > 230 && p.B > 230);
        Assert.True(titleWhite > 500, $"{titleWhite} white pixels where the title is");
    }
}
