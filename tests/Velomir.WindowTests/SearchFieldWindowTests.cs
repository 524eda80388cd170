using static Velomir.WindowTests.Pixels;

namespace Velomir.WindowTests;

// The picker's search field edited with real keys and the desktop's own clipboard (the X selection through
// the window), judged by the drawn selection and by the rows the search leaves.
public sealed class SearchFieldWindowTests : IDisposable
{
    private static readonly (byte R, byte G, byte B) RowFill = (22, 34, 58);
    private static readonly (byte R, byte G, byte B) FieldFill = (22, 34, 58);

    private readonly string _dir = Directory.CreateTempSubdirectory("velomir-field-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string Shot(string name) => Path.Combine(_dir, name + ".png");

    [WindowFact(NeedsInput = true, NeedsSnapshots = true)]
    public async Task Word_moves_selection_cut_and_paste_edit_the_search()
    {
        var steps = new XSteps().Wait(1)
            .Tap(240, 624).Type("united states").Key("ctrl+Left").Key("shift+End").Park(470, 790).Snap(Shot("selected"))
            .Key("ctrl+x").Snap(Shot("cut"))
            .Key("ctrl+v").Snap(Shot("pasted"))
            .Key("ctrl+a").Key("BackSpace").Snap(Shot("emptied"))
            .Key("shift+Insert").Snap(Shot("inserted")).Close();
        var run = await AppRun.OnScreenWithInput(steps, "--data-dir", Path.Combine(_dir, "data"), "--platform", "windows-player", "--quit-after", "40");
        run.AssertExitedCleanly();
        PngImage Read(string name) => PngImage.Read(Shot(name));

        // "states" is selected: a blue band over the field's fill behind it, none behind "united".
        var selected = Read("selected");
        var band = selected.Pixel(130, 114);
        Assert.True(band.B - FieldFill.B > 50 && band.B > band.R + 60, $"no selection behind \"states\": {band}");
        AssertNear(FieldFill, selected.Pixel(44, 114), 12, "nothing selected behind \"united\"");

        // Cut leaves "united ": two rows (Kingdom, States); pasted back, one; all selected and deleted, all 32;
        // Shift+Insert pastes the clipboard again: one.
        AssertNear(RowFill, Read("cut").Pixel(420, RowCentre(1)), 12, "second row after the cut");
        AssertNear(ScreenColours.Background, Read("cut").Pixel(420, RowCentre(2)), 12, "no third row after the cut");
        AssertNear(ScreenColours.Background, Read("pasted").Pixel(420, RowCentre(1)), 12, "one row once pasted");
        AssertNear(RowFill, Read("emptied").Pixel(420, RowCentre(9)), 12, "every row again");
        AssertNear(ScreenColours.Background, Read("inserted").Pixel(420, RowCentre(1)), 12, "one row once inserted");
    }

    private static int RowCentre(int i) => 188 + 54 * i;
}
