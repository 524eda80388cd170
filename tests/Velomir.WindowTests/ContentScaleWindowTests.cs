using System.Globalization;
using Velomir.Desktop;
using Xunit.Abstractions;
using static Velomir.WindowTests.Pixels;

namespace Velomir.WindowTests;

// The window on desktops at 100 %, 150 % and 200 %: it opens at the desktop's scale, draws over all of its pixels
// at their own resolution, and every click lands on what is drawn there, before and after a resize and after the
// desktop's scale changes while it runs.
public sealed class ContentScaleWindowTests : IDisposable
{
    private const string ScreenSize = "2400x2000";
    private static readonly (byte R, byte G, byte B) Bars = (11, 13, 18);
    private static readonly (byte R, byte G, byte B) Background = (14, 26, 43);

    private readonly string _dir = Directory.CreateTempSubdirectory("velomir-scale-").FullName;
    private readonly ITestOutputHelper _output;

    public ContentScaleWindowTests(ITestOutputHelper output) => _output = output;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    // Each round: the connection screen, the picker opened from the country row, closed with its cross, the sign-in
    // sheet from a control, cancelled. Then the window is resized (bars at the sides) and the desktop's scale changed.
    private static string Script(string dir, int toDpi, int resizedWidth, int resizedHeight) => $$"""
        round() {
          shot {{dir}}/$1-connect.png
          tap 240 624; shot {{dir}}/$1-picker.png
          tap 436 60; shot {{dir}}/$1-closed.png
          tap $2 $3; sleep 0.5; shot {{dir}}/$1-sheet.png
          tap 240 748; shot {{dir}}/$1-cancelled.png
        }
        xdotool mousemove 0 0; sleep 0.5
        round a 240 320
        xdotool windowsize $WID {{resizedWidth}} {{resizedHeight}}; sleep 1
        round b 398 64
        scale {{toDpi}}
        round c 240 320
        xdotool windowsize $WID 100 100; sleep 1; shot {{dir}}/least.png
        kill -TERM $pid
        """;

    [WindowFact(NeedsInput = true, NeedsXvfb = true)]
    public async Task At_every_desktop_scale_the_window_is_drawn_at_full_resolution_and_clicks_land_before_and_after_a_resize_and_a_scale_change()
    {
        (int From, int To)[] cases = [(96, 192), (144, 96), (192, 144)];
        var runs = await Task.WhenAll(cases.Select(c =>
        {
            var dir = Directory.CreateDirectory(Path.Combine(_dir, c.From.ToString(CultureInfo.InvariantCulture))).FullName;
            var s = c.From / 96f;
            return AppRun.OnScaledScreenWithScript(c.From, ScreenSize, Script(dir, c.To, (int)(600 * s), (int)(900 * s)),
                "--data-dir", Path.Combine(dir, "data"));
        }));
        foreach (var run in runs) run.AssertExitedCleanly();

        var edges = new List<(float Scale, double Blended)>();
        foreach (var (from, to) in cases)
        {
            var dir = Path.Combine(_dir, from.ToString(CultureInfo.InvariantCulture));
            float s = from / 96f, t = to / 96f;
            var resized = ((int)(600 * s), (int)(900 * s));
            var rescaled = ((int)MathF.Round(resized.Item1 * t / s), (int)MathF.Round(resized.Item2 * t / s));
            foreach (var (round, size, scale) in new[] { ("a", ((int)(480 * s), (int)(800 * s)), s), ("b", resized, s), ("c", rescaled, t) })
            {
                var what = $"{from} dpi, round {round}";
                var connect = Read(dir, round, "connect");
                Assert.True((connect.Width, connect.Height) == size, $"{what}: the window is {connect.Width}x{connect.Height}, not {size}");
                var box = Letterbox.Fit(connect.Width, connect.Height);
                AssertFills(connect, box, what);
                AssertFlagAtFullResolution(connect, box, what);
                var blended = AssertTitleAtFullResolution(connect, box, what);
                if (round == "a") edges.Add((scale, blended));
                AssertClicksLanded(dir, round, box, what);
            }

            var least = Read(dir, "least");
            Assert.True((least.Width, least.Height) == MinimumWindowSize.For(t), $"{from} dpi: the least window is {least.Width}x{least.Height} at {t}x");
        }

        // Glyph edges take the same pixel or so at any scale, so the larger the scale, the less of the ink is edge:
        // text rasterised at a lower resolution and scaled up would keep or grow its share of edge.
        edges.Sort();
        for (var i = 1; i < edges.Count; i++)
        {
            Assert.True(edges[i].Blended < edges[i - 1].Blended * 0.9, $"edge share {edges[i].Blended:0.000} at {edges[i].Scale}x against {edges[i - 1].Blended:0.000} at {edges[i - 1].Scale}x");
        }
    }

    private static PngImage Read(string dir, string round, string state) => Read(dir, $"{round}-{state}");

    private static PngImage Read(string dir, string name) => PngImage.Read(Path.Combine(dir, name + ".png"));

    private static (int X, int Y) At(Letterbox box, double x, double y) =>
        ((int)Math.Floor(box.Offset.X + x * box.Scale), (int)Math.Floor(box.Offset.Y + y * box.Scale));

    // The canvas reaches the window's edges on its long side, with bars on the other; its corners are the screen's
    // own background and the banner lies across its bottom.
    private static void AssertFills(PngImage image, Letterbox box, string what)
    {
        var canvas = box.CanvasOnScreen;
        Assert.True(canvas.Width >= image.Width - 1 || canvas.Height >= image.Height - 1, $"{what}: the canvas {canvas} does not fill the window");
        foreach (var (x, y) in new[] { (3, 3), (477, 3), (3, 740), (477, 740) })
        {
            var (px, py) = At(box, x, y);
            Assert.True(Distance(image.Pixel(px, py), Background) <= 30, $"{what}: the canvas point {x},{y} at {px},{py} is {image.Pixel(px, py)}");
        }

        var banner = At(box, 90, 770);
        AssertNear((255, 255, 255), image.Pixel(banner.X, banner.Y), what: $"{what}: the banner");
        if (box.Offset.X >= 2) AssertNear(Bars, image.Pixel(1, image.Height / 2), 6, $"{what}: the bar");
    }

    // Germany's flag: three bands, each 9.6 canvas units tall, as many window pixels as the scale makes them.
    private static void AssertFlagAtFullResolution(PngImage image, Letterbox box, string what)
    {
        var (x, top) = At(box, 104, 600);
        var bottom = At(box, 104, 648).Y;
        foreach (var (colour, name) in new[] { ((byte)0, (byte)0, (byte)0), ((byte)221, (byte)0, (byte)0), ((byte)255, (byte)206, (byte)0) }.Zip(["black", "red", "gold"]))
        {
            var rows = Enumerable.Range(top, bottom - top).Count(y => Distance(image.Pixel(x, y), colour) <= 40);
            var expected = 9.6 * box.Scale;
            Assert.True(Math.Abs(rows - expected) <= 1.5, $"{what}: the flag's {name} band is {rows} pixels tall, not {expected:0.0}");
        }
    }

    // The title, 30 units: its tallest letters stand 0.655 of that in window pixels (the 0.76 em of an "l" in a
    // font sized by its 1.164 em from ascent to descent). Returns the share of its ink that is edge (neither
    // background nor full ink).
    private static double AssertTitleAtFullResolution(PngImage image, Letterbox box, string what)
    {
        var (x0, y0) = At(box, 24, 42);
        var (x1, y1) = At(box, 224, 78);
        var (_, ink, back) = Contrast.Measure(image, x0, y0, x1 - x0, y1 - y0);
        var full = Distance((ink.R, ink.G, ink.B, 255), back);
        int rows = 0, edge = 0, inked = 0;
        for (var y = y0; y < y1; y++)
        {
            var any = false;
            for (var x = x0; x < x1; x++)
            {
                var w = Distance(image.Pixel(x, y), back) / (double)full;
                if (w > 0.5) any = true;
                if (w > 0.15) inked++;
                if (w is > 0.15 and < 0.85) edge++;
            }

            if (any) rows++;
        }

        var expected = 0.655 * 30 * box.Scale;
        Assert.True(Math.Abs(rows - expected) <= 2, $"{what}: the title is {rows} pixels tall, not {expected:0.0}");
        return (double)edge / inked;
    }

    // Compared with the connection screen before: the picker covers the button and the status, the sheet the
    // country row; once closed, each leaves them as they were. (The sign-in hint between them fades by itself.)
    private void AssertClicksLanded(string dir, string round, Letterbox box, string what)
    {
        var connect = Read(dir, round, "connect");
        var (lx, ly) = At(box, 40, 150);
        var (rx, ry) = At(box, 440, 450);
        var picker = Differing(connect, Read(dir, round, "picker"), lx, ly, rx - lx, ry - ly) / (double)((rx - lx) * (ry - ly));
        var closed = Differing(connect, Read(dir, round, "closed"), lx, ly, rx - lx, ry - ly) / (double)((rx - lx) * (ry - ly));
        var (sx, sy) = At(box, 40, 600);
        var (ex, ey) = At(box, 440, 720);
        var sheetArea = (double)((ex - sx) * (ey - sy));
        var sheet = Differing(connect, Read(dir, round, "sheet"), sx, sy, ex - sx, ey - sy) / sheetArea;
        var cancelled = Differing(connect, Read(dir, round, "cancelled"), sx, sy, ex - sx, ey - sy) / sheetArea;
        _output.WriteLine($"{what}: picker {picker:P0}, closed {closed:P1}, sheet {sheet:P0}, cancelled {cancelled:P1}");
        Assert.True(picker > 0.3, $"{what}: the tap on the country row did not open the picker ({picker:P0} changed)");
        Assert.True(closed < 0.02, $"{what}: the tap on the picker's cross did not close it ({closed:P1} still changed)");
        Assert.True(sheet > 0.3, $"{what}: the tap did not show the sign-in sheet ({sheet:P0} changed)");
        Assert.True(cancelled < 0.02, $"{what}: the tap on Cancel did not close the sheet ({cancelled:P1} still changed)");
    }
    // The app's own screenshot is the window as the X server shows it, at every scale: the same size, the same pixels.
    [WindowFact(NeedsInput = true, NeedsXvfb = true)]
    public async Task The_apps_own_screenshot_holds_the_window_at_its_own_pixel_size()
    {
        int[] dpis = [96, 144, 192];
        var runs = await Task.WhenAll(dpis.Select(dpi => AppRun.OnScaledScreenWithScript(dpi, ScreenSize,
            $"xdotool mousemove 0 0; sleep 3; shot {Path.Combine(_dir, $"server-{dpi}.png")}; kill -TERM $pid",
            "--data-dir", Path.Combine(_dir, $"data-{dpi}"), "--screenshot", Path.Combine(_dir, $"own-{dpi}.png"), "--screenshot-after", "4")));

        foreach (var (dpi, run) in dpis.Zip(runs))
        {
            run.AssertExitedCleanly($"{dpi} dpi");
            var drawn = PngImage.Read(Path.Combine(_dir, $"own-{dpi}.png"));
            var shown = PngImage.Read(Path.Combine(_dir, $"server-{dpi}.png"));
            Assert.Equal((shown.Width, shown.Height), (drawn.Width, drawn.Height));
            Assert.Equal((int)Math.Round(480 * dpi / 96f), drawn.Width);
            var differing = Differing(drawn, shown, 0, 0, drawn.Width, drawn.Height);
            Assert.True(differing < drawn.Width * drawn.Height / 100, $"{dpi} dpi: {differing} pixels differ between the app's screenshot and the screen's");
        }
    }
}
