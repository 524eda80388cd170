using System.Globalization;
using System.Text.RegularExpressions;
using Xunit.Abstractions;
using static Velomir.WindowTests.Pixels;
using static Velomir.WindowTests.ScreenColours;

namespace Velomir.WindowTests;

// One session on the simulated phone driven through the real window: pointer looks, then the keyboard all
// the way from a cancelled sign-in to connected and back.
public sealed partial class KeyboardAndLooksTests : IDisposable
{
    private static readonly (byte R, byte G, byte B) Sheet = (250, 250, 252);

    private readonly string _dir = Directory.CreateTempSubdirectory("velomir-keys-").FullName;
    private readonly ITestOutputHelper _output;

    public KeyboardAndLooksTests(ITestOutputHelper output) => _output = output;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string Shot(string name) => Path.Combine(_dir, name + ".png");

    [WindowFact(NeedsInput = true)]
    public async Task Pointer_looks_and_every_keyboard_path_from_a_cancelled_sign_in_to_connected_and_back()
    {
        var script = $"""
            move 20 300; sleep 0.4; shot {Shot("rest")}
            move 330 600; sleep 0.4; shot {Shot("hover")}
            press; sleep 0.4; shot {Shot("pressed")}
            move 20 300; sleep 0.2; release; sleep 0.3
            key Tab; shot {Shot("ring")}
            keydown shift; key Tab; keyup shift; sleep 0.2; shot {Shot("back")}
            key Tab; key Return; shot {Shot("sheet")}
            key Escape; shot {Shot("hint")}
            key space; key Tab; key Return; sleep 0.6; shot {Shot("ad")}
            key Escape; shot {Shot("closed")}
            sleep 6; shot {Shot("connected")}
            key space; sleep 1.2; shot {Shot("idle")}
            """;
        var run = await AppRun.OnScreenWithScript(script, "--data-dir", Path.Combine(_dir, "data"), "--verbose",
            "--device-checklog", "signed-out", "--quit-after", "30");
        run.AssertExitedCleanly();

        // The country button at rest, under the pointer and held: three different fills.
        var (rest, hover, pressed) = (PngImage.Read(Shot("rest")), PngImage.Read(Shot("hover")), PngImage.Read(Shot("pressed")));
        Assert.True(Distance(hover.Pixel(330, 600), rest.Pixel(330, 600)) >= 20, $"hover {hover.Pixel(330, 600)}, rest {rest.Pixel(330, 600)}");
        Assert.True(Distance(pressed.Pixel(330, 600), hover.Pixel(330, 600)) >= 15, $"pressed {pressed.Pixel(330, 600)}, hover {hover.Pixel(330, 600)}");
        // The held press was dragged off the button before release: no picker opened.
        Assert.True(Distance(PngImage.Read(Shot("ring")).Pixel(330, 600), rest.Pixel(330, 600)) <= 10);

        // Tab put the focus ring around "Log in" (340,44 116x40); none before.
        static int Bright(PngImage i) => Count(i, 330, 86, 136, 10, p => p.R > 180 && p.G > 180 && p.B > 180);
        Assert.Equal(0, Bright(rest));
        Assert.True(Bright(PngImage.Read(Shot("ring"))) > 60, $"{Bright(PngImage.Read(Shot("ring")))} ring pixels");

        // Shift+Tab went back past the first control to the last, the country button (60,590 360x68).
        var back = PngImage.Read(Shot("back"));
        Assert.Equal(0, Bright(back));
        Assert.True(Count(back, 60, 660, 360, 10, p => p.R > 180 && p.G > 180 && p.B > 180) > 150, "no ring under the country button");

        // Tab wrapped round to "Log in" again, and Enter on it opened the sheet; Escape cancelled it, and the hint says so, legibly.
        Assert.True(Distance(PngImage.Read(Shot("sheet")).Pixel(240, 600), Sheet) <= 20);
        var hint = PngImage.Read(Shot("hint"));
        Assert.True(Distance(hint.Pixel(240, 600), Sheet) > 100, "the sheet should be gone");
        var pill = hint.Pixel(60, 527);
        Assert.True(Distance(pill, HintPill) <= 20, $"hint pill {pill}");
        Assert.True(Count(hint, 80, 512, 320, 30, p => p.R > 200 && p.G > 170 && p.B < 170) > 60, "the hint's text is missing");
        var ink = FarthestFrom(hint, 80, 512, 320, 30, pill);
        _output.WriteLine($"| Hint after a cancelled sign-in | 18 | {ink} | {pill} | {ContrastRatio(ink, pill):0.00} |");
        Assert.True(ContrastRatio(ink, pill) >= 4.5, $"hint contrast {ContrastRatio(ink, pill):0.00}");
        Assert.True(Distance(rest.Pixel(60, 527), HintPill) > 20, "no hint before the cancel");

        // Space on "Log in", Tab and Enter on the sheet's Continue: signed in, the interstitial shows; Escape closes it.
        Assert.True(Distance(PngImage.Read(Shot("ad")).Pixel(240, 150), AdScreen) <= 12);
        Assert.True(Distance(PngImage.Read(Shot("closed")).Pixel(240, 150), Background) <= 20);

        // Connected: the disconnect button, which came within 0.3 s of the status (engine time, from the log).
        Assert.True(Distance(PngImage.Read(Shot("connected")).Pixel(200, 320), Connected) <= 40);
        var connected = TracedAt(run.Output, "connection state Collected");
        var swapped = TracedAt(run.Output, "disconnect button shown");
        Assert.InRange(swapped.Time - connected.Time, 0, 0.3);
        Assert.True(swapped.Frame >= connected.Frame);

        // Space with nothing focused tapped the disconnect button; the connect button is back at rest.
        Assert.True(Distance(PngImage.Read(Shot("idle")).Pixel(200, 320), Accent) <= 40);
        Assert.Contains("connect button shown", run.Output);
    }

    private static (long Frame, double Time) TracedAt(string output, string what)
    {
        var match = Regex.Match(output, Regex.Escape(what) + @" at frame (\d+) \(([0-9.]+) s\)");
        Assert.True(match.Success, $"no \"{what}\" line in the log:\n{output}");
        return (long.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture), double.Parse(match.Groups[2].Value, CultureInfo.InvariantCulture));
    }
}
