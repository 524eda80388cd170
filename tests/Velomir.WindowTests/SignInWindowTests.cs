using static Velomir.WindowTests.Pixels;
using static Velomir.WindowTests.ScreenColours;

namespace Velomir.WindowTests;

// What the real window shows where a connect tap cannot sign in, and where the phone already is signed in.
public sealed class SignInWindowTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("velomir-signin-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string Shot(string name) => Path.Combine(_dir, name + ".png");

    private static bool HintShown(PngImage image) =>
        Distance(image.Pixel(60, 527), HintPill) <= 20 && Count(image, 80, 512, 320, 30, p => p.R > 200 && p.G > 170 && p.B < 170) > 60;

    // "Log in" (340,44 116x40) shows the button's blue, or only the screen's navy.
    private static bool LoginShown(PngImage image) => Distance(image.Pixel(350, 64), Background) > 60;

    [WindowFact(NeedsInput = true)]
    public async Task On_the_desktop_there_is_no_Log_in_and_a_connect_tap_says_that_connecting_needs_the_phone()
    {
        var run = await AppRun.OnScreenWithScript($"""
            move 20 300; sleep 0.3; shot {Shot("before")}
            key space; shot {Shot("after")}
            """, "--data-dir", Path.Combine(_dir, "data"), "--platform", "windows-player", "--quit-after", "7");
        run.AssertExitedCleanly();

        var (before, after) = (PngImage.Read(Shot("before")), PngImage.Read(Shot("after")));
        Assert.False(LoginShown(before));
        Assert.False(HintShown(before));
        Assert.True(HintShown(after));
    }

    [WindowFact(NeedsInput = true)]
    public async Task A_sign_in_the_phone_never_answers_ends_at_the_time_limit_with_the_hint_and_the_button_works_again_and_no_fill_means_no_banner()
    {
        var run = await AppRun.OnScreenWithScript($"""
            move 20 300; key space; shot {Shot("waiting")}
            sleep 3; shot {Shot("given-up")}
            key space; sleep 0.3
            """, "--data-dir", Path.Combine(_dir, "data"), "--device-login", "never", "--set", "login.signInTimeoutSeconds=2",
            "--ad-fill", "0", "--verbose", "--quit-after", "10");
        run.AssertExitedCleanly();

        Assert.False(HintShown(PngImage.Read(Shot("waiting"))));
        var givenUp = PngImage.Read(Shot("given-up"));
        Assert.True(HintShown(givenUp));
        // By now the banner was asked for; with no fill its strip (80,750 320x50) stays away.
        Assert.True(Distance(givenUp.Pixel(240, 775), Background) <= 20, $"banner area {givenUp.Pixel(240, 775)}");
        Assert.Contains("sign-in not answered within 2 s; answered no", run.Output);
        // The second tap asked the phone again: the native login logs the app icon's id each time.
        Assert.Equal(2, run.Output.Split("2131558401").Length - 1);
    }

    [WindowFact(NeedsInput = true)]
    public async Task After_a_restart_with_the_account_still_on_the_phone_Log_in_is_hidden_and_a_tap_connects_at_once()
    {
        var data = Path.Combine(_dir, "data");
        var first = await AppRun.OnScreenWithScript($"""
            move 20 300; sleep 0.3; shot {Shot("first")}
            key space; sleep 1
            """, "--data-dir", data, "--device-login", "allow", "--quit-after", "6");
        var second = await AppRun.OnScreenWithScript($"""
            move 20 300; sleep 0.3; shot {Shot("restarted")}
            key space; sleep 0.6; shot {Shot("connecting")}
            """, "--data-dir", data, "--quit-after", "7");
        first.AssertExitedCleanly();
        second.AssertExitedCleanly();

        Assert.True(LoginShown(PngImage.Read(Shot("first"))));
        Assert.False(LoginShown(PngImage.Read(Shot("restarted"))));
        // No sheet this time: the tap went straight to the interstitial of a starting connection.
        Assert.True(Distance(PngImage.Read(Shot("connecting")).Pixel(240, 150), AdScreen) <= 12);
    }
}
