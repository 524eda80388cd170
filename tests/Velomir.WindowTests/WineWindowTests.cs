/*
 * Drives the published program with real pointer and key input from shell scripts, then judges
 * what each run left behind: screenshots by text recognition and pixel colour, processor ticks,
 * and files on the prefix's C: drive. The checks run after the script has ended, so the files are
 * complete when they are read. Both tests share one Wine prefix, so a change made inside it, such
 * as moving the fonts away, has to be undone by the script that made it.
 */
using static Velomir.WindowTests.Pixels;
using static Velomir.WindowTests.ScreenColours;

namespace Velomir.WindowTests;

// The Windows program as a Windows user gets it, run by Wine with nothing of the Linux file system in reach:
// its own fonts draw the text, it rests without spinning, a click quicker than a frame taps, and it closes
// with its preferences written to the user's folders on C:.
public sealed class WineWindowTests(WinePrefix wine) : IClassFixture<WinePrefix>, IDisposable
{
    /// <summary>
    /// The background of a row in the country picker, matched within a tolerance rather than
    /// exactly.
    /// </summary>
    private static readonly (byte R, byte G, byte B) RowFill = (22, 34, 58);

    // 0.01 cores over the rest measured, in the kernel's ticks of a hundredth of a second.
    private const double RestSeconds = 5;
    /// <summary>
    /// 5 s at 0.01 cores is 0.05 s of processor time, which is 5 ticks; a change to RestSeconds
    /// needs this changed with it.
    /// </summary>
    private const int RestTicksAllowed = 5;

    private readonly string _dir = Directory.CreateTempSubdirectory("velomir-onwine-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string Shot(string name) => Path.Combine(_dir, name + ".png");

    [WineFact]
    public async Task Draws_its_text_rests_taps_a_quick_click_connects_and_closes_with_its_preferences_on_C()
    {
        var ticks = Path.Combine(_dir, "ticks");
        // Fields 14 and 15 of /proc/PID/stat are user and system time, so $pid must be the
        // program's own process, started directly and not through a shell function. The picker is
        // opened by a click with no hold, while press holds the button for 0.15 s. The wait comes
        // last so that the script ends with the program's exit code.
        var script = $$"""
            set -m
            {{wine.ShellSetup}}
            shot() { sleep 0.3; import -window $WID "PNG24:$1"; }
            press() { xdotool mousemove --window $WID "$1" "$2"; xdotool mousedown 1; sleep 0.15; xdotool mouseup 1; }
            # Alt+F4 quits: with the notification-area icon there it would go into the tray.
            wine '{{wine.Executable}}' --device-login allow --set window.closeToTray=false --verbose --quit-after 80 & pid=$!
            {{WinePrefix.AwaitWindow}}
            xdotool windowfocus --sync $WID
            sleep 0.4; shot '{{Shot("start")}}'
            # At rest on the connect screen, the pointer inside the window.
            sleep 3.5; xdotool mousemove --window $WID 470 790; sleep 1.5
            before=$(awk '{print $14+$15}' /proc/$pid/stat); sleep {{RestSeconds}}; after=$(awk '{print $14+$15}' /proc/$pid/stat)
            echo "$before $after" > '{{ticks}}'
            shot '{{Shot("connect")}}'
            xdotool mousemove --window $WID 240 624 click 1; sleep 0.5; xdotool mousemove --window $WID 470 790; shot '{{Shot("picker")}}'
            xdotool key --delay 0 Escape; sleep 0.5
            press 240 320; sleep 1.5; press 440 40; sleep 6
            xdotool mousemove --window $WID 470 790; shot '{{Shot("connected")}}'
            xdotool key alt+F4
            wait $pid
            """;

        var run = await AppRun.ScriptOnScreen(script);

        run.AssertExitedCleanly("the close request");
        // Areas are left, top, width and height in window pixels. This shot is taken within a
        // second of the window getting focus, while the start screen still shows.
        Assert.Contains("Velomir", Ocr.Read(Shot("start"), (0, 340, 480, 120)));
        Assert.Contains("Private. Simple. Fast.", Ocr.Read(Shot("start"), (0, 340, 480, 120)));
        Assert.Contains("Germany", Ocr.Read(Shot("connect"), (130, 600, 260, 48)));

        // The two tick counts in the order written, before and then after; long.Parse accepts the
        // line feed that echo leaves on the second.
        var rest = File.ReadAllText(ticks).Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(long.Parse).ToArray();
        // With 1200 before and 1204 after, the program used 4 ticks and passes; the message would
        // give that as 0.008 cores.
        Assert.True(rest[1] - rest[0] <= RestTicksAllowed,
            $"at rest the program took {(rest[1] - rest[0]) / 100.0 / RestSeconds:0.000} cores over {RestSeconds} s");

        // The quick click opened the picker: its rows are there.
        var picker = PngImage.Read(Shot("picker"));
        // One point in each of the first four rows, 54 pixels apart: y is 188, 242, 296 and 350.
        for (var i = 0; i < 4; i++) AssertNear(RowFill, picker.Pixel(420, 188 + 54 * i), 12, $"picker row {i} after the quick click");

        var connected = PngImage.Read(Shot("connected"));
        // One of the three points in the connected colour is enough; the text check below confirms
        // the state in words.
        Assert.True(new[] { (200, 320), (280, 320), (240, 280) }.Any(p => Distance(connected.Pixel(p.Item1, p.Item2), Connected) <= 40), "not connected");
        Assert.Contains("VPN Connected", Ocr.Read(Shot("connected"), (60, 456, 360, 48)));

        // Preferences belong to the roaming folder and the log to the local one, so each is looked
        // for only in its own place.
        var prefs = File.ReadAllText(Path.Combine(wine.RoamingData, "Velomir", "prefs.json"));
        Assert.Contains("\"UserModelHasEnteredGame\":\"true\"", prefs);
        Assert.Contains("first frame", File.ReadAllText(Path.Combine(wine.LocalData, "Velomir", "velomir.log")));
    }

    [WineFact]
    public async Task Prints_its_help_to_the_console_it_was_started_from_shows_Chinese_in_its_log_console_and_names_a_missing_face()
    {
        // The program is given this Windows path; the test later reads the same file as
        // drive_c/console.png.
        const string shot = @"C:\console.png";
        var fonts = Path.Combine(wine.Folder, "drive_c", "velomir", "fonts");
        // The first two runs send their standard output elsewhere, so the font line counted at the
        // end can only come from the third, which runs without its fonts. Its exit code is kept
        // before the fonts are moved back, because that move would replace $?, and the script then
        // ends with it.
        var run = await AppRun.ScriptOnScreen($"""
            {wine.ShellSetup}
            wine '{wine.Executable}' --help > '{Path.Combine(_dir, "help.txt")}'
            wine '{wine.Executable}' --console --screenshot '{shot}' --screenshot-after 4 --quit-after 4.5 > /dev/null
            mv '{fonts}' '{fonts}.away'
            wine '{wine.Executable}' --quit-after 3; status=$?
            mv '{fonts}.away' '{fonts}'
            exit $status
            """);

        // This is the exit of the run without fonts: a missing face is reported, yet the program
        // still runs and ends normally.
        run.AssertExitedCleanly();
        Assert.StartsWith("Usage: velomir [options]", File.ReadAllText(Path.Combine(_dir, "help.txt")).Trim());
        var console = Path.Combine(wine.Folder, "drive_c", "console.png");
        // Spaces are dropped because text recognition can put them between Chinese characters.
        Assert.Contains("二次验证结果", Ocr.Read(console, (0, 140, 480, 140), "chi_sim+eng").Replace(" ", ""));
        // Wine has no face for the interface's text: with the program's own gone, one line says so.
        Assert.Single(run.Output.Split('\n'), line => line.Contains("font: none found for the interface's text"));
    }
}
