using System.Text.RegularExpressions;
using static Velomir.WindowTests.Pixels;

namespace Velomir.WindowTests;

// Input quicker than a frame, through the real window: a click whose press and release both come between two
// frames still taps, and a key tapped as fast still gets its key up.
public sealed partial class QuickInputWindowTests : IDisposable
{
    private static readonly (byte R, byte G, byte B) RowFill = (22, 34, 58);
    private const int CountryX = 240, CountryY = 624;
    private const int ParkX = 470, ParkY = 790;

    private readonly string _dir = Directory.CreateTempSubdirectory("velomir-quick-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string Shot(string name) => Path.Combine(_dir, name + ".png");

    [WindowFact(NeedsInput = true, NeedsSnapshots = true)]
    public async Task A_quick_click_opens_the_picker_as_a_slow_one_does_and_a_quick_key_tap_ends_with_its_key_up()
    {
        var session = Path.Combine(_dir, "session.jsonl");
        var steps = new XSteps().Wait(1).Park(ParkX, ParkY).Snap(Shot("start"))
            .QuickClick(CountryX, CountryY).Park(ParkX, ParkY).Snap(Shot("quick"))
            .QuickKey("Escape").Snap(Shot("closed"))
            .Tap(CountryX, CountryY).Park(ParkX, ParkY).Snap(Shot("slow")).Close();
        var run = await AppRun.OnScreenWithInput(steps,
            "--data-dir", Path.Combine(_dir, "data"), "--platform", "windows-player", "--record", session, "--quit-after", "40");
        run.AssertExitedCleanly();
        var (start, quick, closed, slow) = (PngImage.Read(Shot("start")), PngImage.Read(Shot("quick")), PngImage.Read(Shot("closed")), PngImage.Read(Shot("slow")));

        // The status panel first; the quick click opened the picker, its rows where the slow click's are.
        Assert.True(Distance(start.Pixel(420, 188), RowFill) > 12, "the picker is not open at the start");
        for (var i = 0; i < 10; i++)
        {
            Pixels.AssertNear(RowFill, quick.Pixel(420, 188 + 54 * i), 12, $"row {i} after the quick click");
            Pixels.AssertNear(RowFill, slow.Pixel(420, 188 + 54 * i), 12, $"row {i} after the slow click");
        }

        Assert.True(Differing(quick, slow, 24, 164, 432, 570) < 200, "the quick click's picker should look as the slow click's");

        // The quick Escape closed it, and its key up followed its key down.
        Assert.True(Distance(closed.Pixel(420, 188), RowFill) > 12, "Escape should close the picker");
        var keys = KeyEvent().Matches(File.ReadAllText(session)).Select(m => (Kind: m.Groups[2].Value, Frame: long.Parse(m.Groups[1].Value))).ToList();
        var down = keys.FindIndex(k => k.Kind == "keydown");
        Assert.True(down >= 0, "no key down for Escape in the session");
        Assert.True(keys.Count > down + 1 && keys[down + 1].Kind == "keyup" && keys[down + 1].Frame >= keys[down].Frame,
            "Escape's key up should follow its key down: " + string.Join(", ", keys));
    }

    [GeneratedRegex("\"f\":(\\d+),\"e\":\"(keydown|keyup) Escape ")]
    private static partial Regex KeyEvent();
}
