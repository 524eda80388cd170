/*
 * Starts the app through AppRun, lets it save a picture of its own window and quit by itself, then
 * checks the output and a few pixels of the picture. In the runs that take a picture,
 * --screenshot-after is smaller than --quit-after, and any input has to be finished before the
 * picture is taken. Pixel positions are fixed points on the 480x800 canvas, so a change of layout
 * means changing them here too. Colours are compared by distance, using the helpers in Pixels and
 * the values in ScreenColours.
 */
using static Velomir.WindowTests.Pixels;
using static Velomir.WindowTests.ScreenColours;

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

        // The test does not create the "shots" folder, so finding the picture there also shows
        // that a missing folder is made on the way. The second between picture and quit leaves
        // time for saving.
        var run = await AppRun.OnScreen("--data-dir", data, "--verbose", "--screenshot", shot, "--screenshot-after", "2.5", "--quit-after", "3.5");

        run.AssertExitedCleanly();
        Assert.Matches(@"first frame after \d+ ms", run.Output);
        Assert.Contains($"screenshot saved to {shot}", run.Output);
        // The same line is looked for in the data folder's log file, so a log that reached only
        // the console would fail.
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

        // The error has to name the setting so that the user can find it, but the value must
        // appear in neither stream, since a real one would be a secret.
        var run = await AppRun.OnScreen("--data-dir", Path.Combine(_dir, "data"), "--set", $"ads.sdkKey={badKey}", "--quit-after", "1");

        Assert.Equal(2, run.ExitCode);
        var line = Assert.Single(run.ErrorLines);
        Assert.StartsWith("velomir: ", line);
        Assert.Contains("ads.sdkKey", line);
        Assert.DoesNotContain(badKey, run.Errors + run.Output);
    }

    // The start-up progress line: its fill (the accent) follows the stage record (a 280-unit track at x 100, y 640).
    private static readonly (byte R, byte G, byte B) ProgressTrack = (36, 52, 77);

    [WindowFact]
    public async Task On_the_phone_all_four_stages_are_reached_and_the_progress_shows_it()
    {
        var shot = Path.Combine(_dir, "phone.png");
        var run = await AppRun.OnScreen("--data-dir", Path.Combine(_dir, "data"), "--verbose",
            "--screenshot", shot, "--screenshot-after", "1.6", "--quit-after", "2");

        run.AssertExitedCleanly();
        foreach (var line in new[] { "Sdk start", "IsWindows = False", "OnInitCallBackTrue", "OnLoginTrue" }) Assert.Contains(line, run.Output);
        // Matches a number, seven plus signs and the start of a JSON object whose "verify" is 1.
        Assert.Matches("二次验证结果: [0-9.,]+\\+{7}\\{\"verify\":1", run.Output);

        var image = PngImage.Read(shot);
        // The track runs from x 100 to 380. Accent at 250 and bare track at 330 put the end of the
        // fill between 150 and 230 of its 280 units, so four stages reached do not mean a full
        // line.
        AssertNear(Accent, image.Pixel(250, 643));
        AssertNear(ProgressTrack, image.Pixel(330, 643));
    }

    [WindowFact]
    public async Task In_desktop_mode_only_the_first_stage_is_reached_and_nothing_native_is_called()
    {
        var shot = Path.Combine(_dir, "desktop.png");
        var run = await AppRun.OnScreen("--data-dir", Path.Combine(_dir, "data"), "--platform", "windows-player",
            "--screenshot", shot, "--screenshot-after", "1", "--quit-after", "1.5");

        // IsWindows = True confirms that the platform option took effect; without it, the missing
        // callback below could have some other cause.
        run.AssertExitedCleanly();
        Assert.Contains("IsWindows = True", run.Output);
        Assert.DoesNotContain("OnInitCallBack", run.Output);

        var image = PngImage.Read(shot);
        // Accent at 120 and bare track at 200 put the end of the fill between 20 and 100 of the
        // 280 units, short of where the phone run gets to.
        AssertNear(Accent, image.Pixel(120, 643));
        AssertNear(ProgressTrack, image.Pixel(200, 643));
    }

    [WindowFact]
    public async Task The_console_option_shows_the_log_console_with_its_clear_button()
    {
        var shot = Path.Combine(_dir, "console.png");
        var plain = Path.Combine(_dir, "plain.png");
        // Both runs are started before either is awaited, so they can overlap. Folders "a" and "b"
        // keep their data and logs apart.
        var withConsole = AppRun.OnScreen("--data-dir", Path.Combine(_dir, "a"), "--console",
            "--screenshot", shot, "--screenshot-after", "1.5", "--quit-after", "2");
        var without = AppRun.OnScreen("--data-dir", Path.Combine(_dir, "b"),
            "--screenshot", plain, "--screenshot-after", "1.5", "--quit-after", "2");
        (await withConsole).AssertExitedCleanly("with the console");
        (await without).AssertExitedCleanly("without it");

        var console = PngImage.Read(shot);
        // The point 12,12 lies on the Clear button when the console is open. The run without the
        // console must show plain background there, which proves that the colour comes from the
        // console.
        Assert.True(Distance(console.Pixel(12, 12), Background) > 25, $"the button is missing: {console.Pixel(12, 12)}");
        Assert.True(Count(console, 0, 100, 480, 120, ConsoleText) > 200, "the log text is missing");
        AssertNear(Background, PngImage.Read(plain).Pixel(12, 12));
    }

    [WindowFact(NeedsInput = true)]
    public async Task F1_hides_the_console_and_Clear_Log_empties_it()
    {
        var toggled = Path.Combine(_dir, "toggled.png");
        var cleared = Path.Combine(_dir, "cleared.png");

        // The key and the click get a run each, because a console hidden by F1 could not show
        // whether Clear Log had worked.
        var f1 = await AppRun.OnScreenWithInput(new XSteps().Key("F1"),
            "--data-dir", Path.Combine(_dir, "a"), "--console",
            "--screenshot", toggled, "--screenshot-after", "3.5", "--quit-after", "4");
        var click = await AppRun.OnScreenWithInput(new XSteps().Tap(100, 50, hold: 0.2),
            "--data-dir", Path.Combine(_dir, "b"), "--console",
            "--screenshot", cleared, "--screenshot-after", "3.5", "--quit-after", "4");
        f1.AssertExitedCleanly();
        click.AssertExitedCleanly();

        AssertNear(Background, PngImage.Read(toggled).Pixel(12, 12));
        var afterClear = PngImage.Read(cleared);
        // The button must still be there, otherwise a console that had merely closed would pass as
        // an emptied one. The limit of 20 bright pixels, against more than 200 when text is shown,
        // leaves room for a few stray ones.
        Assert.True(Distance(afterClear.Pixel(12, 12), Background) > 25, "the console should still be shown");
        Assert.True(Count(afterClear, 0, 100, 480, 120, ConsoleText) < 20, "the log text should be gone");
    }

    [WindowFact(NeedsInput = true)]
    public async Task A_connect_tap_signs_in_shows_the_interstitial_and_ends_connected()
    {
        var shot = Path.Combine(_dir, "connected.png");
        // The start screen gives way about 2 s in; tap after that, then close the ad.
        var steps = new XSteps().Wait(1.5).Tap(240, 320, hold: 0.15).Wait(1.1).Tap(440, 40, hold: 0.15);
        // --device-login allow has the sign-in answered without a person. The picture waits until
        // 11 s, long after the last tap, so that the connection has time to come up.
        var run = await AppRun.OnScreenWithInput(steps,
            "--data-dir", Path.Combine(_dir, "data"), "--device-login", "allow", "--verbose",
            "--screenshot", shot, "--screenshot-after", "11", "--quit-after", "11.5");

        run.AssertExitedCleanly();
        // The native login was asked: it logs the app icon's resource id on the way.
        Assert.Contains("2131558401", run.Output);
        // The disconnect button's green core now fills the centre of the screen.
        var image = PngImage.Read(shot);
        // Four points around the middle of the 480 wide canvas; one near the connected colour is
        // enough, so a mark drawn over some of them does not fail the test. On failure all four
        // colours are listed.
        var samples = new[] { (240, 365), (200, 320), (280, 320), (240, 280) };
        Assert.True(samples.Any(p => Distance(image.Pixel(p.Item1, p.Item2), Connected) <= 40),
            string.Join(", ", samples.Select(p => image.Pixel(p.Item1, p.Item2).ToString())));
    }

    // The console's white text on the dark start screen (the emblem starts at y 230).
    private static bool ConsoleText((byte R, byte G, byte B, byte A) p) => p.R > 200 && p.G > 200 && p.B > 200;
}
