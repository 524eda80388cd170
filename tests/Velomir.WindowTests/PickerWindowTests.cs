using Xunit.Abstractions;
using static Velomir.WindowTests.Pixels;
using static Velomir.WindowTests.ScreenColours;

namespace Velomir.WindowTests;

// The country picker in the real window, driven by real X input, judged by the drawn pixels. The list sits
// at x 24..456 from y 164 to 734, one 48-unit row every 54 units; its scroll bar is drawn at x 465..471.
public sealed class PickerWindowTests : IDisposable
{
    private static readonly (byte R, byte G, byte B) RowFill = (22, 34, 58);
    private static readonly (byte R, byte G, byte B) HighlightFill = (23, 49, 86);
    private static readonly (byte R, byte G, byte B) Thumb = (111, 134, 168);

    private const int CountryX = 240, CountryY = 624;
    private const int ParkX = 470, ParkY = 790;

    private readonly string _dir = Directory.CreateTempSubdirectory("velomir-picker-").FullName;
    private readonly ITestOutputHelper _output;

    public PickerWindowTests(ITestOutputHelper output) => _output = output;

    // The picker's texts, where they stand on the snapshot that shows them, and their size in canvas units.
    private static readonly (string Shot, string Name, int X, int Y, int W, int H, int Size)[] Texts =
    {
        ("a-open", "Title", 24, 44, 220, 32, 26),
        ("a-open", "Close \"X\"", 424, 48, 24, 24, 22),
        ("a-open", "Search placeholder", 46, 112, 160, 24, 20),
        ("a-open", "Row name", 96, 176, 150, 24, 20),
        ("a-viet", "Highlighted row name", 96, 176, 100, 24, 20),
        ("a-none", "Search text", 38, 112, 30, 24, 20),
        ("a-none", "Clear \"X\"", 424, 114, 16, 20, 16),
        ("a-none", "Empty result", 100, 198, 280, 28, 18),
    };

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string Shot(string name) => Path.Combine(_dir, name + ".png");

    [WindowFact(NeedsInput = true, NeedsSnapshots = true)]
    public async Task Search_scroll_and_keys_choose_countries_that_the_status_panel_then_shows()
    {
        var search = new XSteps().Wait(1).Park(ParkX, ParkY).Snap(Shot("a-start"))
            .Tap(CountryX, CountryY).Park(ParkX, ParkY).Snap(Shot("a-open"))
            .Type("viet").Snap(Shot("a-viet"))
            .Key("Return").Park(ParkX, ParkY).Snap(Shot("a-chosen"))
            .Tap(CountryX, CountryY).Type("zz").Park(ParkX, ParkY).Snap(Shot("a-none"))
            .Key("Escape", 2).Park(ParkX, ParkY).Snap(Shot("a-closed"))
            .Tap(CountryX, CountryY).WheelDown(240, 450, 15).Park(ParkX, ParkY).Snap(Shot("a-bottom"))
            .Tap(240, 710).Park(ParkX, ParkY).Snap(Shot("a-last")).Close();
        var keys = new XSteps().Wait(1)
            .Tap(CountryX, CountryY).Park(ParkX, ParkY).Key("Down", 3).Snap(Shot("b-down"))
            .Key("Escape").Snap(Shot("b-closed"))
            .Tap(CountryX, CountryY).Park(ParkX, ParkY).Key("End").Snap(Shot("b-end"))
            .Key("Up", 2).Snap(Shot("b-up"))
            .Key("Return").Snap(Shot("b-chosen"))
            .Tap(CountryX, CountryY).Drag(240, 250, 700).Park(ParkX, ParkY).Snap(Shot("b-dragged"))
            .Tap(240, 400).Park(ParkX, ParkY).Snap(Shot("b-tapped")).Close();
        // Each run closes itself after its last step; the time limit only ends a run that got stuck.
        var runs = await Task.WhenAll(
            AppRun.OnScreenWithInput(search, "--data-dir", Path.Combine(_dir, "a"), "--platform", "windows-player", "--quit-after", "60"),
            AppRun.OnScreenWithInput(keys, "--data-dir", Path.Combine(_dir, "b"), "--platform", "windows-player", "--quit-after", "60"));
        foreach (var run in runs) run.AssertExitedCleanly();
        var shots = new Dictionary<string, PngImage>();
        PngImage Read(string name)
        {
            if (shots.TryGetValue(name, out var image)) return image;
            Assert.True(File.Exists(Shot(name)), $"no snapshot {name}\n{runs[0].Output}\n{runs[1].Output}");
            return shots[name] = PngImage.Read(Shot(name));
        }

        PngImage A(string name) => Read("a-" + name);
        PngImage B(string name) => Read("b-" + name);

        // Opened: full rows from the top, the scroll bar's thumb at the top of its track.
        for (var i = 0; i < 10; i++) AssertNear(RowFill, A("open").Pixel(420, RowCentre(i)), $"row {i}");
        AssertNear(Thumb, A("open").Pixel(468, 200), "thumb at the top");
        Assert.True(Distance(A("open").Pixel(468, 700), Thumb) > 60, "the track's lower end is no thumb");

        // "viet" leaves one row, highlighted with an accent border, and no scroll bar.
        AssertNear(HighlightFill, A("viet").Pixel(420, RowCentre(0)), "the match");
        Assert.True(NearAny(A("viet"), 300, 164, 3, Accent), "the highlight's border");
        for (var i = 1; i < 10; i++) AssertNear(Background, A("viet").Pixel(420, RowCentre(i)), $"row {i} hidden");
        AssertNear(Background, A("viet").Pixel(468, 200), "no scroll bar");

        // Enter chose it: the country shown changed. A search without a match says so; Esc empties it and a
        // second Esc closes, changing nothing.
        Assert.True(CountryDifference(A("start"), A("chosen")) > 150, "the chosen country should differ from Germany");
        for (var i = 0; i < 10; i++) AssertNear(Background, A("none").Pixel(420, RowCentre(i)), $"row {i} with no match");
        Assert.True(Inked(A("none"), 24, 180, 432, 64) > 100, "the empty result's text");
        Assert.True(CountryDifference(A("chosen"), A("closed")) < 20, "Esc should leave the country");

        // The wheel reaches the end: the last row ends at the list's bottom edge, the thumb at the track's end;
        // a tap on that row chooses the same country as the search: Vietnam, the last of the list.
        AssertNear(RowFill, A("bottom").Pixel(420, 710), "the last row");
        AssertNear(Background, A("bottom").Pixel(420, 742), "nothing below the list");
        AssertNear(Thumb, A("bottom").Pixel(468, 700), "thumb at the bottom");
        Assert.True(CountryDifference(A("chosen"), A("last")) < 20, "the last row should be Vietnam");

        // Down three times: the third row carries the highlight. Esc closes with Germany still shown.
        AssertNear(HighlightFill, B("down").Pixel(420, RowCentre(2)), "third row");
        foreach (var i in new[] { 0, 1, 3 }) AssertNear(RowFill, B("down").Pixel(420, RowCentre(i)), $"row {i}");
        Assert.True(CountryDifference(A("start"), B("closed")) < 20, "Esc should leave Germany");

        // End scrolls to the last row and highlights it; Up twice moves to the third from last; Enter takes it.
        AssertNear(HighlightFill, B("end").Pixel(420, 710), "the last row");
        AssertNear(Thumb, B("end").Pixel(468, 700), "thumb at the bottom");
        AssertNear(HighlightFill, B("up").Pixel(420, 710 - 108), "third row from the end");
        AssertNear(RowFill, B("up").Pixel(420, 710), "the last row, no longer highlighted");
        Assert.True(CountryDifference(A("start"), B("chosen")) > 150 && CountryDifference(A("chosen"), B("chosen")) > 150,
            "the third from last is neither Germany nor Vietnam");

        // Reopened with the chosen country in view near the end, a long drag down scrolls back without choosing
        // (the thumb moved up the track, not to its top); a short tap then chooses.
        AssertNear(Thumb, B("dragged").Pixel(468, 400), "thumb part way down");
        Assert.True(Distance(B("dragged").Pixel(468, 200), Thumb) > 60, "thumb left the top");
        Assert.True(CountryDifference(B("chosen"), B("tapped")) > 150, "the tap should choose another country");

        var table = new List<string> { "| element | size | text | background | ratio |", "|---|---|---|---|---|" };
        var weak = new List<string>();
        foreach (var t in Texts)
        {
            var (ratio, text, background) = Contrast.Measure(Read(t.Shot), t.X, t.Y, t.W, t.H);
            table.Add($"| {t.Name} | {t.Size} | {Contrast.Hex(text)} | {Contrast.Hex(background)} | {ratio:0.00} |");
            if (ratio < (t.Size >= 24 ? 3.0 : 4.5)) weak.Add($"{t.Name}: {ratio:0.00}");
        }

        _output.WriteLine(string.Join("\n", table));
        Assert.True(weak.Count == 0, string.Join("; ", weak) + "\n" + string.Join("\n", table));
    }

    private static int RowCentre(int i) => 188 + 54 * i;

    // Flat fills come out within a few steps of their colour.
    private static void AssertNear((byte R, byte G, byte B) expected, (byte R, byte G, byte B, byte A) actual, string what) =>
        Pixels.AssertNear(expected, actual, 12, what);

    private static bool NearAny(PngImage image, int x, int y, int reach, (byte R, byte G, byte B) colour)
    {
        for (var j = y - reach; j <= y + reach; j++)
        {
            if (Distance(image.Pixel(x, j), colour) <= 40) return true;
        }

        return false;
    }

    // Pixels far from the background: text and marks.
    private static int Inked(PngImage image, int x, int y, int width, int height) =>
        Count(image, x, y, width, height, p => Distance(p, Background) > 100);

    // How many pixels of the country control (flag and name) differ between two screens.
    private static int CountryDifference(PngImage a, PngImage b) => Differing(a, b, 64, 594, 336, 60);
}
