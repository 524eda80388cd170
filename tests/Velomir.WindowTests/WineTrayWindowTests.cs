using static Velomir.WindowTests.Pixels;

namespace Velomir.WindowTests;

// The Windows program's notification-area icon under Wine. With no tray of the X desktop to dock into, Wine's
// explorer shows the icons in a small window of its own ("Wine System Tray"), with their tooltips, balloons
// and menus as Windows draws them: the test looks at that window and clicks it with real X input.
public sealed class WineTrayWindowTests(WinePrefix wine) : IClassFixture<WinePrefix>, IDisposable
{
    // The icon's colour in each state: the emblem's disc as the tray draws it.
    private static readonly (byte R, byte G, byte B) Connected = (0x1F, 0x8F, 0xFF);
    private static readonly (byte R, byte G, byte B) Connecting = (0xF0, 0xA0, 0x20);
    private static readonly (byte R, byte G, byte B) Disconnected = (0x7A, 0x86, 0x99);

    private readonly string _dir = Directory.CreateTempSubdirectory("velomir-winetray-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string Shot(string name) => Path.Combine(_dir, name + ".png");

    private static string CloseWindow => Path.Combine(AppContext.BaseDirectory, "Desktop", "window_close.py");

    // The script's start: the program under Wine with its output in app.log ($pid), its window ($WID), the
    // tray's window ($X, $Y, $HEIGHT), and the steps both runs take with them.
    private string Started(int quitAfter) => $$"""
        set -m
        {{wine.ShellSetup}}
        wine '{{wine.Executable}}' --device-login allow --ad-fill 0 --quit-after {{quitAfter}} > '{{Path.Combine(_dir, "app.log")}}' 2>&1 & pid=$!
        {{WinePrefix.AwaitWindow}}
        for i in $(seq 100); do TRAY=$(xdotool search --onlyvisible --name '^Wine System Tray$' 2>/dev/null | head -1); [ -n "$TRAY" ] && break; sleep 0.1; done
        eval "$(xdotool getwindowgeometry --shell $TRAY)"
        echo "tray: $WIDTH x $HEIGHT"
        # The first icon's middle; the tray's menu opens with its corner at the pointer, its rows 18 px apart
        # (the separator takes 11): Connect or Disconnect, the country, Show window, Quit.
        ix=$((X + HEIGHT / 2)); iy=$((Y + HEIGHT / 2))
        menu() { xdotool mousemove $ix $iy click 3; sleep 1; }
        choose() { xdotool mousemove $((ix + 40)) $((iy + $1)); sleep 0.3; xdotool click 1; }
        state() { for i in $(seq 60); do [ "$(xwininfo -id $WID | sed -n 's/.*Map State: //p')" = "$1" ] && break; sleep 0.1; done; xwininfo -id $WID | sed -n 's/.*Map State: //p'; }
        """;

    [WineFact]
    public async Task The_icon_follows_the_connection_a_click_or_its_menu_connects_shows_the_window_and_quits_and_its_balloon_tells_the_change()
    {
        var script = $$"""
            {{Started(80)}}
            area() { import -window root -crop "$1" +repage "PNG24:$2"; }
            icon() { area "${HEIGHT}x${HEIGHT}+$X+$Y" "$1"; }
            away() { xdotool mousemove 1000 880; sleep 0.3; }
            # What the tray draws beside its icon, left of the app's window.
            beside() { area "260x110+$X+$Y" "$1"; }
            press() { xdotool mousemove --window $WID "$1" "$2"; xdotool mousedown 1; sleep 0.15; xdotool mouseup 1; }
            sleep 3
            icon '{{Shot("icon-disconnected")}}'
            # Looked at: the window's own button connects, the icon follows, and no balloon comes (Wine shows
            # one 2 s after it is asked for).
            xdotool windowfocus --sync $WID
            press 240 320; sleep 8.5
            icon '{{Shot("icon-focused-connected")}}'; beside '{{Shot("balloon-focused")}}'
            press 240 320; sleep 3.5
            xdotool mousemove $ix $iy; sleep 2; beside '{{Shot("tooltip")}}'
            menu; beside '{{Shot("menu")}}'
            choose 13; away; sleep 1.2
            icon '{{Shot("icon-connecting")}}'
            sleep 7; beside '{{Shot("balloon-connected")}}'
            icon '{{Shot("icon-connected")}}'
            # The window's close puts it in the tray; Show window brings it back.
            /usr/bin/python3 '{{CloseWindow}}' $WID
            echo "closed: $(state IsUnMapped)"
            menu; beside '{{Shot("menu-connected")}}'
            choose 60
            echo "shown: $(state IsViewable)"
            # A click on the icon itself does the same.
            /usr/bin/python3 '{{CloseWindow}}' $WID
            echo "closed again: $(state IsUnMapped)"
            xdotool mousemove $ix $iy click 1; sleep 0.5
            echo "activated: $(state IsViewable)"
            menu; choose 13; away; sleep 4; beside '{{Shot("balloon-disconnected")}}'
            menu; choose 78
            wait $pid; echo "exit $?"
            """;

        var run = await AppRun.ScriptOnScreen(script);
        var log = File.ReadAllText(Path.Combine(_dir, "app.log"));
        var all = $"{run.Output}\n{run.Errors}\n{log}";
        string Line(string start) => run.Output.Split('\n').FirstOrDefault(l => l.StartsWith(start, StringComparison.Ordinal)) ?? $"(no line {start})\n{all}";

        Assert.Equal("exit 0", Line("exit"));
        Assert.Equal("closed: IsUnMapped", Line("closed:"));
        Assert.Equal("shown: IsViewable", Line("shown:"));
        Assert.Equal("closed again: IsUnMapped", Line("closed again:"));
        Assert.Equal("activated: IsViewable", Line("activated:"));

        // The icon in the state's colour, and in no other state's.
        foreach (var (shot, colour) in new[] { ("icon-disconnected", Disconnected), ("icon-focused-connected", Connected), ("icon-connecting", Connecting), ("icon-connected", Connected) })
        {
            var image = PngImage.Read(Shot(shot));
            int Near((byte R, byte G, byte B) c) => Count(image, 0, 0, image.Width, image.Height, p => Distance(p, c) <= 30);
            Assert.True(Near(colour) >= 40, $"{shot}: {Near(colour)} pixels of its colour\n{all}");
            foreach (var other in new[] { Disconnected, Connecting, Connected }.Where(c => c != colour))
                Assert.True(Near(other) <= 4, $"{shot}: {Near(other)} pixels of {other}\n{all}");
        }

        string Read(string shot) => Ocr.ReadDarkOnLight(Shot(shot), (0, 0, 260, 110));
        var tooltip = Read("tooltip");
        Assert.Contains("Velomir", tooltip);
        Assert.Contains("Disconnected", tooltip);
        Assert.Contains("Germany", tooltip);
        var menu = Read("menu");
        foreach (var entry in new[] { "Connect", "Server: Germany", "Show window", "Quit" }) Assert.Contains(entry, menu);
        Assert.Contains("Disconnect", Read("menu-connected"));
        // Wine's balloon is measured a letter short of its text and cuts the last one off ("German", "VPN
        // Disconnecte"); the tooltip, measured by the same control, has it whole.
        Assert.DoesNotContain("VPN", Read("balloon-focused"));
        var connected = Read("balloon-connected");
        Assert.Contains("VPN Connected — German", connected);
        // The next balloon replaces it.
        var disconnected = Read("balloon-disconnected");
        Assert.Contains("VPN Disconnect", disconnected);
        Assert.DoesNotContain("Connected", disconnected);

        Assert.Contains("desktop: tray icon registered", log);
        Assert.Contains("window: closed into the tray", log);
        Assert.Contains("tray: Quit", log);
    }

    // A polite end from outside asks every window of the program to close: the app's window goes into the
    // tray as with its own close, and the icon's window stays, so the icon still brings the window back.
    [WineFact]
    public async Task A_close_asked_of_all_the_programs_windows_leaves_the_icon_that_brings_the_window_back()
    {
        var script = $$"""
            {{Started(40)}}
            sleep 3
            wine taskkill /im Velomir.Desktop.exe > /dev/null 2>&1
            echo "closed: $(state IsUnMapped)"
            sleep 1
            xdotool mousemove $ix $iy click 1; sleep 0.5
            echo "activated: $(state IsViewable)"
            menu; choose 78
            wait $pid; echo "exit $?"
            """;

        var run = await AppRun.ScriptOnScreen(script);
        Assert.Equal("closed: IsUnMapped", run.OutputLine("closed:"));
        Assert.Equal("activated: IsViewable", run.OutputLine("activated:"));
        Assert.Equal("exit 0", run.OutputLine("exit"));
        Assert.Contains("tray: Quit", File.ReadAllText(Path.Combine(_dir, "app.log")));
    }
}
