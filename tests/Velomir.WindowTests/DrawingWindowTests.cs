using Xunit.Abstractions;
using static Velomir.WindowTests.Pixels;

namespace Velomir.WindowTests;

// What the window draws, read back from its pixels: smooth curves, flags from shape data, legible text at the
// normal and at the smallest window size, and the console.
public sealed class DrawingWindowTests : IDisposable
{
    private static readonly (byte R, byte G, byte B) Blue = (31, 143, 255);

    private readonly string _dir = Directory.CreateTempSubdirectory("velomir-drawing-").FullName;
    private readonly ITestOutputHelper _output;

    public DrawingWindowTests(ITestOutputHelper output) => _output = output;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    // Text elements as (name, canvas rectangle around the text alone, font size).
    private static readonly (string Name, int X, int Y, int W, int H, int Size)[] ConnectTexts =
    {
        ("Title \"Velomir\"", 24, 42, 200, 36, 30),
        ("Subtitle \"Secure VPN\"", 24, 82, 200, 20, 16),
        ("Log in button", 360, 52, 76, 24, 18),
        ("Status \"Click the center button\"", 100, 464, 280, 32, 24),
        ("Label \"SERVER LOCATION\"", 150, 562, 180, 20, 16),
        ("Country name", 144, 606, 180, 36, 22),
        ("Chevron icon (graphic, 3:1)", 382, 606, 24, 36, 24),
        ("Hint", 100, 686, 280, 20, 16),
        ("Banner text", 120, 762, 240, 26, 16),
    };

    private static readonly (string Name, int X, int Y, int W, int H, int Size)[] StartTexts =
    {
        ("Emblem \"V\"", 212, 252, 56, 56, 60),
        ("Start title", 120, 356, 240, 60, 52),
        ("Tagline", 120, 422, 240, 26, 20),
    };

    private static readonly (string Name, int X, int Y, int W, int H, int Size)[] SheetTexts =
    {
        ("Sign-in icon \"V\"", 226, 510, 28, 30, 30),
        ("Sign-in title", 150, 570, 180, 24, 22),
        ("Sign-in account line", 145, 602, 190, 20, 17),
        ("Continue button", 200, 675, 80, 26, 20),
        ("Cancel button", 212, 741, 56, 22, 18),
    };

    private static readonly (string Name, int X, int Y, int W, int H, int Size)[] AdTexts =
    {
        ("Ad badge", 22, 30, 32, 18, 16),
        ("Interstitial title", 150, 364, 180, 28, 26),
        ("Interstitial line", 175, 414, 130, 22, 18),
        ("Ad close icon (graphic, 3:1)", 428, 28, 24, 24, 24),
    };

    private static readonly (string Name, int X, int Y, int W, int H, int Size)[] PickerTexts =
    {
        ("Picker title", 24, 42, 260, 36, 26),
        ("Picker close icon (graphic, 3:1)", 424, 48, 24, 24, 24),
        ("Search placeholder", 44, 110, 190, 28, 20),
        ("Row name", 96, 172, 150, 30, 20),
    };

    private static readonly (string Name, int X, int Y, int W, int H, int Size)[] NoMatchTexts =
    {
        ("Search text typed", 40, 110, 60, 28, 20),
        ("No match line", 100, 200, 280, 24, 18),
        ("Clear search icon (graphic, 3:1)", 422, 114, 20, 20, 24),
    };

    private static readonly (string Name, int X, int Y, int W, int H, int Size)[] ConnectingTexts =
    {
        ("Status \"VPN Connecting...\"", 100, 464, 280, 32, 24),
    };

    private static readonly (string Name, int X, int Y, int W, int H, int Size)[] ConnectedTexts =
    {
        ("Status \"VPN Connected\"", 100, 464, 280, 32, 24),
        ("Power mark on the connected button (graphic, 3:1)", 215, 285, 50, 50, 24),
    };

    private static readonly (string Name, int X, int Y, int W, int H, int Size)[] HintTexts =
    {
        ("Connect hint (desktop mode)", 60, 512, 360, 30, 18),
    };

    private static readonly (string Name, int X, int Y, int W, int H, int Size)[] ConsoleTexts =
    {
        ("Clear Log button", 64, 40, 72, 20, 16),
        ("Frame rate", 214, 40, 90, 20, 16),
        ("Log line", 8, 100, 300, 20, 15),
        ("Chinese log line", 8, 140, 120, 20, 15),
        ("Wrapped long line", 8, 160, 460, 20, 15),
    };

    // The pointer leaves the screen once the tap has surely been seen, so no hover look colours the rows.
    private static XSteps TapCountry() => new XSteps().Wait(2.5).Tap(240, 624, hold: 0.3).Wait(0.1).Park(470, 790);

    private static XSteps TapConnect() => new XSteps().Wait(1.2).Tap(240, 320, hold: 0.3);

    [WindowFact(NeedsInput = true)]
    public async Task Curves_are_smooth_flags_are_true_to_shape_and_every_text_is_legible_down_to_the_smallest_window()
    {
        string connect = Shot("connect"), start = Shot("start"), small = Shot("small"), sheet = Shot("sheet"), ad = Shot("ad"), picker = Shot("picker"), hint = Shot("hint");
        string noMatch = Shot("nomatch"), connecting = Shot("connecting"), connected = Shot("connected");
        // Signed in and with no ad to show, a tap goes straight to connecting; connected about five seconds on.
        string[] straight = ["--device-login", "allow", "--ad-fill", "0"];
        var shrink = new XSteps().Resize(200, 300);
        var runs = await Task.WhenAll(
            AppRun.OnScreen(Args("a", connect, 3.4)),
            AppRun.OnScreen(Args("b", start, 0.7)),
            AppRun.OnScreenWithInput(shrink, Args("c", small, 4.6)),
            AppRun.OnScreenWithInput(TapConnect(), Args("d", sheet, 5.5)),
            AppRun.OnScreenWithInput(TapConnect(), [.. Args("e", ad, 6), "--device-login", "allow"]),
            AppRun.OnScreenWithInput(TapCountry(), [.. Args("f", picker, 7.5), "--platform", "windows-player"]),
            AppRun.OnScreenWithInput(TapConnect(), [.. Args("g", hint, 4.8), "--platform", "windows-player"]),
            AppRun.OnScreenWithInput(TapCountry().Type("zz"), [.. Args("h", noMatch, 8.5), "--platform", "windows-player"]),
            AppRun.OnScreenWithScript($"click 240 320; sleep 1; shot {connecting}; sleep 6.5; shot {connected}",
                ["--data-dir", Path.Combine(_dir, "i"), "--quit-after", "16", .. straight]));
        foreach (var run in runs) run.AssertExitedCleanly();

        var image = PngImage.Read(connect);
        // The ring's outer edge and the round button's edge, where they cross the diagonal: pixels between the
        // two colours show the edge is blended, not stair-stepped. (The button behind may show its hover look.)
        AssertBlendedEdge(image, 240 + 70.7, 320 - 70.7, Blue, "the ring");
        AssertBlendedEdge(image, 240 + 42.4, 320 - 42.4, Blue, "the round button");
        AssertBlendedEdge(image, 240 - 42.4, 320 + 42.4, Blue, "the round button");

        // Germany's flag, 5:3 inside the 48 x 32 flag frame at (80, 608): black, red and gold bands.
        var rowBack = image.Pixel(70, 624);
        var width = Count(x => Far(image.Pixel(x, 624), rowBack), 70, 140);
        var height = Count(y => Far(image.Pixel(104, y), rowBack), 600, 650);
        Assert.InRange((double)width / height, 5.0 / 3 - 0.1, 5.0 / 3 + 0.1);
        AssertNear((0, 0, 0), image.Pixel(104, 614));
        AssertNear((221, 0, 0), image.Pixel(104, 624));
        AssertNear((255, 206, 0), image.Pixel(104, 634));

        // The marks drawn as strokes, not letters: each sits on its button's centre, is symmetric and has
        // smoothed edges. Centres are on pixel corners: the chevron's row (60,590 360x68) has its mark at x 394.
        var pickerImage = PngImage.Read(picker);
        AssertCrispMark(image, "the chevron", 394, 624, 12, mirrorX: false);
        AssertCrispMark(pickerImage, "the picker's close cross", 436, 60, 12, mirrorX: true);
        AssertCrispMark(PngImage.Read(ad), "the ad's close cross", 440, 40, 12, mirrorX: true);

        // The two connection shots are of the states they are named for: the core dims while connecting and
        // turns green once connected.
        Assert.True(Distance(PngImage.Read(connecting).Pixel(200, 320), Blue) > 30, "the connecting shot shows the idle button");
        AssertNear((43, 213, 118), PngImage.Read(connected).Pixel(200, 320));

        var smallImage = PngImage.Read(small);
        Assert.Equal((360, 600), (smallImage.Width, smallImage.Height));

        var table = new List<string> { "| element | size | text | background | ratio | at 360 x 600 |", "|---|---|---|---|---|---|" };
        var failures = new List<string>();
        var screens = new[]
        {
            (image, ConnectTexts, (PngImage?)smallImage), (PngImage.Read(start), StartTexts, null),
            (PngImage.Read(sheet), SheetTexts, null), (PngImage.Read(ad), AdTexts, null), (PngImage.Read(picker), PickerTexts, null),
            (PngImage.Read(hint), HintTexts, null), (PngImage.Read(noMatch), NoMatchTexts, null),
            (PngImage.Read(connecting), ConnectingTexts, null), (PngImage.Read(connected), ConnectedTexts, null),
        };
        foreach (var (screen, texts, reduced) in screens)
        {
            foreach (var t in texts)
            {
                var full = Contrast.Measure(screen, t.X, t.Y, t.W, t.H);
                var least = t.Size >= 24 ? 3.0 : 4.5;
                var shrunk = reduced is null ? default : Contrast.Measure(reduced, t.X * 3 / 4, t.Y * 3 / 4, t.W * 3 / 4, t.H * 3 / 4);
                table.Add($"| {t.Name} | {t.Size} | {Contrast.Hex(full.Text)} | {Contrast.Hex(full.Background)} | {full.Ratio:0.00} | {(reduced is null ? "-" : shrunk.Ratio.ToString("0.00"))} |");
                if (full.Ratio < least) failures.Add($"{t.Name}: {full.Ratio:0.00}");
                if (reduced is not null && shrunk.Ratio < least) failures.Add($"{t.Name} at the smallest size: {shrunk.Ratio:0.00}");
            }
        }

        _output.WriteLine(string.Join("\n", table));
        Assert.True(failures.Count == 0, string.Join("; ", failures) + "\n" + string.Join("\n", table));
    }

    [WindowFact]
    public async Task Text_drawn_before_its_atlas_is_rebuilt_in_the_same_frame_still_shows_as_text()
    {
        // The banner shows at 3 s, and its text brings a character no atlas has yet ("·"): the 16 px atlas is
        // rebuilt in the middle of that frame, after the hint above it was drawn from the old texture.
        var shot = Shot("banner-first-frame");
        var run = await AppRun.OnScreen(Args("b", shot, 3.0));
        run.AssertExitedCleanly();
        var image = PngImage.Read(shot);

        AssertNear((255, 255, 255), image.Pixel(90, 770), what: "the banner, in its first frame");
        // Letters leave most of their box to the background; boxes drawn without the glyphs fill it.
        (byte R, byte G, byte B) hint = (133, 153, 186);
        var solid = Pixels.Count(image, 100, 686, 280, 20, p => Distance(p, hint) < 40);
        Assert.True(solid < 600, $"{solid} pixels of the hint's own colour: its glyphs were drawn as boxes");
        Assert.True(solid > 40, $"{solid} pixels of the hint's own colour: the hint is missing");
    }

    [WindowFact]
    public async Task The_console_darkens_the_screen_wraps_its_lines_keeps_the_frame_rate_clear_and_draws_chinese()
    {
        var shot = Shot("console");
        var run = await AppRun.OnScreen([.. Args("a", shot, 3.4), "--console"]);
        run.AssertExitedCleanly();
        var image = PngImage.Read(shot);

        // The backdrop: the screen's own background (14, 26, 43) shows much darker behind it.
        var behind = image.Pixel(30, 520);
        Assert.True(behind.R + behind.G + behind.B < 50, $"no backdrop: {behind}");

        // The log's lines at the reading size, one every 20 units from y 100: the long verification line wraps
        // at its space (no text reaches the right edge) and goes on in the line below; nothing under the last.
        Assert.Equal(0, Ink(image, 474, 100, 6, 700));
        Assert.True(Ink(image, 8, 160, 460, 20) > 300, "the wrapped rest of the long line is missing");
        Assert.Equal(0, Ink(image, 8, 200, 460, 500));

        // The frame rate starts clear of the "Clear Log" button's right edge at x 200.
        Assert.Equal(0, Ink(image, 201, 0, 10, 100));
        Assert.True(Ink(image, 211, 30, 260, 40) > 50, "the frame rate is missing");

        // The Chinese line ("二次验证结果:") is drawn with CJK glyphs: dense strokes, unlike the sparse "?" it showed before.
        var chinese = Ink(image, 8, 140, 120, 20);
        Assert.True(chinese > 100, $"{chinese} glyph pixels where the Chinese line is");

        // Every text of the console stands out from the darkened screen and from its button.
        var table = new List<string> { "| console element | size | text | background | ratio |", "|---|---|---|---|---|" };
        var failures = new List<string>();
        foreach (var t in ConsoleTexts)
        {
            var m = Contrast.Measure(image, t.X, t.Y, t.W, t.H);
            table.Add($"| {t.Name} | {t.Size} | {Contrast.Hex(m.Text)} | {Contrast.Hex(m.Background)} | {m.Ratio:0.00} |");
            if (m.Ratio < (t.Size >= 24 ? 3.0 : 4.5)) failures.Add($"{t.Name}: {m.Ratio:0.00}");
        }

        _output.WriteLine(string.Join("\n", table));
        Assert.True(failures.Count == 0, string.Join("; ", failures) + "\n" + string.Join("\n", table));
    }

    private string Shot(string name) => Path.Combine(_dir, name + ".png");

    // Ink is weighed by how far each pixel has gone from the background towards the mark's colour, so that
    // the centre is found to a fraction of a pixel. A chevron is symmetric top to bottom, a cross both ways.
    private void AssertCrispMark(PngImage image, string what, int cx, int cy, int half, bool mirrorX)
    {
        var (_, ink, back) = Contrast.Measure(image, cx - half, cy - half, 2 * half, 2 * half);
        var full = Distance((ink.R, ink.G, ink.B, 255), back);
        double Weight(int x, int y) => Math.Clamp(Distance(image.Pixel(x, y), back) / (double)full, 0, 1);

        double sum = 0, sx = 0, sy = 0, asymmetry = 0;
        var blended = 0;
        for (var y = cy - half; y < cy + half; y++)
        {
            for (var x = cx - half; x < cx + half; x++)
            {
                var w = Weight(x, y);
                sum += w;
                sx += w * (x + 0.5);
                sy += w * (y + 0.5);
                if (w is > 0.15 and < 0.85) blended++;
                asymmetry += Math.Abs(w - Weight(x, 2 * cy - 1 - y));
                if (mirrorX) asymmetry += Math.Abs(w - Weight(2 * cx - 1 - x, y));
            }
        }

        var (mx, my) = (sx / sum, sy / sum);
        _output.WriteLine($"{what}: ink {sum:0.0} px, centre {mx:0.00},{my:0.00}, asymmetry {asymmetry / sum:0.00}, {blended} blended edge pixels");
        Assert.True(sum > 20, $"{what}: only {sum:0.0} pixels of ink");
        Assert.True(Math.Abs(my - cy) <= 0.35 && (!mirrorX || Math.Abs(mx - cx) <= 0.35), $"{what}: centred at {mx:0.00},{my:0.00}, not {cx},{cy}");
        Assert.True(asymmetry / sum <= 0.12, $"{what}: asymmetry {asymmetry / sum:0.00}");
        Assert.True(blended >= 8, $"{what}: {blended} blended pixels, a jagged edge");
    }

    private string[] Args(string data, string shot, double after) =>
        ["--data-dir", Path.Combine(_dir, data), "--screenshot", shot, "--screenshot-after", after.ToString(System.Globalization.CultureInfo.InvariantCulture),
         "--quit-after", (after + 0.6).ToString(System.Globalization.CultureInfo.InvariantCulture)];

    private static void AssertBlendedEdge(PngImage image, double cx, double cy, (byte R, byte G, byte B) inside, string what) =>
        AssertBlendedEdge(image, cx, cy, inside, Darkest(image, (int)cx, (int)cy), what);

    private static void AssertBlendedEdge(PngImage image, double cx, double cy, (byte R, byte G, byte B) inside, (byte R, byte G, byte B) outside, string what)
    {
        var between = 0;
        for (var y = (int)cy - 4; y <= (int)cy + 4; y++)
        {
            for (var x = (int)cx - 4; x <= (int)cx + 4; x++)
            {
                var p = image.Pixel(x, y);
                if (Distance(p, inside) > 30 && Distance(p, outside) > 30 && Within(p, inside, outside)) between++;
            }
        }

        Assert.True(between >= 3, $"{what}: {between} blended pixels at its edge");
    }

    // The darker of the colours around a point: the outside of a bright edge.
    private static (byte R, byte G, byte B) Darkest(PngImage image, int cx, int cy)
    {
        var darkest = image.Pixel(cx, cy);
        for (var y = cy - 4; y <= cy + 4; y++)
        {
            for (var x = cx - 4; x <= cx + 4; x++)
            {
                var p = image.Pixel(x, y);
                if (p.R + p.G + p.B < darkest.R + darkest.G + darkest.B) darkest = p;
            }
        }

        return (darkest.R, darkest.G, darkest.B);
    }

    private static bool Within((byte R, byte G, byte B, byte A) p, (byte R, byte G, byte B) a, (byte R, byte G, byte B) b) =>
        In(p.R, a.R, b.R) && In(p.G, a.G, b.G) && In(p.B, a.B, b.B);

    private static bool In(byte v, byte a, byte b) => v >= Math.Min(a, b) - 8 && v <= Math.Max(a, b) + 8;

    private static int Count(Func<int, bool> hit, int from, int to) => Enumerable.Range(from, to - from).Count(hit);

    private static bool Far((byte R, byte G, byte B, byte A) p, (byte R, byte G, byte B, byte A) q) => Distance(p, (q.R, q.G, q.B)) > 30;

    // Bright (text) pixels in a region.
    private static int Ink(PngImage image, int x, int y, int width, int height) =>
        Pixels.Count(image, x, y, width, height, p => p.R > 150 && p.G > 150 && p.B > 150);
}
