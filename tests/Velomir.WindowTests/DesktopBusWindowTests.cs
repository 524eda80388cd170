/*
 * Checks the tray, its menu and the notifications by running whole shell scripts and reading back
 * what they print. Each of the three tests hands AppRun.ScriptOnScreen a script that opens a
 * private bus, starts the Python peer and then the app, and drives both in a fixed order. The
 * steps are tied together by shell variables: the window (WID), the app and peer processes (pid,
 * peer) and the app's bus name (svc). Results come out as labelled lines such as "closed:
 * IsUnMapped", which the assertions pick up by label once the script has ended. MenuLabels
 * shortens the menu's D-Bus answer so that it can be compared entry by entry.
 */
using System.Text.RegularExpressions;

namespace Velomir.WindowTests;

// The tray icon and the notifications against the real app on a private session bus, with a tray watcher
// and a notification server of the tests' own (Desktop/desktop_peer.py); the menu is read and clicked as a
// tray host does, over D-Bus.
public sealed class DesktopBusWindowTests : IDisposable
{
    /// <summary>
    /// Holds the window picture of the test that takes one; the scripts keep their logs and data in
    /// a folder they make themselves with mktemp. xUnit builds a new instance for every test, so no
    /// two tests share this folder.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("velomir-bus-").FullName;

    /// <summary>
    /// Runs after the test body, failed or not, so the picture has to be read inside the test.
    /// Nothing stays behind to look at, which is why a failed picture check puts the script's
    /// output in its message.
    /// </summary>
    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// The first argument picks the peer's part: without one it owns two names, watcher and
    /// notification server, and the others used here are none, watcher, silent-watcher and
    /// hostless-watcher. Its log is also the scripts' clock: they wait for lines beginning "owned",
    /// "registered" or "not answering" before the next step.
    /// </summary>
    private static string Peer => Path.Combine(AppContext.BaseDirectory, "Desktop", "desktop_peer.py");

    /// <summary>
    /// Takes the window's id and asks the app to close, which the app answers by hiding in the tray
    /// or by quitting. The scripts' xdotool windowunmap is different: it takes the window off the
    /// screen without any request to close.
    /// </summary>
    private static string CloseWindow => Path.Combine(AppContext.BaseDirectory, "Desktop", "window_close.py");

    // Shell functions for a script run inside `bash -c '...'`: find the window (WID), read its map state, wait
    // for one, and close it as a window manager's close button does.
    private static string WindowSteps => $$"""
        window() { for i in $(seq 100); do WID=$(xdotool search --name "^Velomir$" 2>/dev/null | head -1); [ -n "$WID" ] && break; sleep 0.1; done; }
        state() { xwininfo -id "$WID" | sed -n "s/.*Map State: //p"; }
        becomes() { for i in $(seq 50); do [ "$(state)" = "$1" ] && break; sleep 0.1; done; state; }
        close() { /usr/bin/python3 {{CloseWindow}} "$WID"; }
        """;

    /// <summary>
    /// Three stages on one bus: a peer with watcher and notification server, a peer with neither,
    /// and a watcher that does not reply. Each stage starts the app on a data folder of its own
    /// (data, other, third), so a connection or a running instance from one stage cannot answer for
    /// the next.
    /// </summary>
    [WindowFact(NeedsInput = true, NeedsSessionBus = true)]
    public async Task The_tray_follows_the_connection_its_menu_drives_the_app_and_notifications_come_only_while_the_window_is_not_looked_at()
    {
        // In this raw string double braces are filled in by C#, while single braces and dollar
        // signs belong to the shell. The inner script sits between single quotes, so an apostrophe
        // anywhere in it, even in a shell comment, would end it early. Bash arrays do not pass to
        // a child process, so the app's command line goes over as arguments and is rebuilt as APP
        // after the shift. The waiting loops give up after 5 or 10 seconds and carry on, so a
        // missing step shows up as a wrong line below.
        var run = await AppRun.ScriptOnScreen($$"""
            top=$(mktemp -d); D="$top/data"
            exec dbus-run-session -- bash -c '
            top="$1"; D="$2"; shift 2; APP=("$@")
            /usr/bin/python3 {{Peer}} >"$top/peer.log" 2>&1 & peer=$!
            for i in $(seq 100); do [ "$(grep -c "^owned" "$top/peer.log")" = 2 ] && break; sleep 0.1; done
            "${APP[@]}" --data-dir "$D" --device-login allow --ad-fill 0 --quit-after 80 >"$top/app.log" 2>&1 & pid=$!
            for i in $(seq 100); do WID=$(xdotool search --name "^Velomir$" 2>/dev/null | head -1); [ -n "$WID" ] && break; sleep 0.1; done
            for i in $(seq 50); do grep -q "^registered" "$top/peer.log" && break; sleep 0.1; done
            svc=$(sed -n "s/^registered \([^ ]*\) .*/\1/p" "$top/peer.log" | head -1)
            item() { gdbus call --session --dest "$svc" --object-path /StatusNotifierItem --method "$@"; }
            menu() { gdbus call --session --dest "$svc" --object-path /MenuBar --method "$@"; }
            tooltip() { echo "tooltip: $(item org.freedesktop.DBus.Properties.Get org.kde.StatusNotifierItem ToolTip)"; }
            layout() { echo "layout: $(menu com.canonical.dbusmenu.GetLayout -- 0 -1 "[]")"; }
            click() { menu com.canonical.dbusmenu.Event -- "$1" clicked "<0>" 0 >/dev/null; }
            echo "service: $svc"
            echo "icon: $(item org.freedesktop.DBus.Properties.Get org.kde.StatusNotifierItem IconPixmap | grep -o "([0-9]*, [0-9]*," | tr -d "(," | tr "\n" " ")"
            echo "menu path: $(item org.freedesktop.DBus.Properties.Get org.kde.StatusNotifierItem Menu)"
            tooltip; layout
            # Properties answer for their own interface, or for any with an empty name, and refuse the rest.
            prop() { local path=$1; shift; echo "prop $path $*: $(gdbus call --session --dest "$svc" --object-path "$path" --method "org.freedesktop.DBus.Properties.$@" 2>&1 | sed "s/^Error: GDBus.Error://")"; }
            prop /StatusNotifierItem Get "" Menu
            prop /StatusNotifierItem Get org.example.Other Menu
            prop /StatusNotifierItem Get org.kde.StatusNotifierItem Nothing
            prop /StatusNotifierItem GetAll org.example.Other
            prop /StatusNotifierItem Set org.kde.StatusNotifierItem Title "<\"x\">"
            prop /MenuBar Get com.canonical.dbusmenu Version
            prop /MenuBar Get org.example.Other Version
            prop /MenuBar Get com.canonical.dbusmenu Nothing
            prop /MenuBar GetAll org.example.Other
            prop /MenuBar GetAll com.canonical.dbusmenu
            prop /MenuBar Set com.canonical.dbusmenu Status "<\"x\">"
            # Out of sight: the window is taken off the screen, as minimised.
            xdotool windowunmap --sync "$WID"
            click 1; sleep 6.5
            tooltip; layout
            click 2; sleep 1
            # Activating the icon brings the window back, and it has the focus: no notification while it is looked at.
            item org.kde.StatusNotifierItem.Activate -- 0 0 >/dev/null; sleep 1
            echo "activated: $(xwininfo -id "$WID" | sed -n "s/.*Map State: //p")"
            click 1; sleep 6.5
            echo "status: $("${APP[@]}" status --data-dir "$D")"
            # The close button puts it in the tray; Quit from the menu ends it as a close does.
            /usr/bin/python3 {{CloseWindow}} "$WID"; sleep 1
            echo "closed: $(xwininfo -id "$WID" | sed -n "s/.*Map State: //p") $("${APP[@]}" status --data-dir "$D")"
            # A second start brings the window back out of the tray.
            "${APP[@]}" --data-dir "$D"; sleep 0.5
            echo "reopened: $(xwininfo -id "$WID" | sed -n "s/.*Map State: //p")"
            click 6
            wait $pid; echo "app exit $?"
            kill $peer; wait $peer 2>/dev/null
            # Without a tray watcher there is no tray, and the close button quits as it always did; without a
            # notification server a connection that comes up tells no one.
            /usr/bin/python3 {{Peer}} none >"$top/peer2.log" 2>&1 & peer=$!
            "${APP[@]}" --data-dir "$top/other" --device-login allow --ad-fill 0 --quit-after 60 >"$top/app2.log" 2>&1 & pid=$!
            for i in $(seq 100); do WID=$(xdotool search --name "^Velomir$" 2>/dev/null | head -1); [ -n "$WID" ] && break; sleep 0.1; done
            sleep 2.5
            xdotool windowunmap --sync "$WID"
            echo "connect without a server: $("${APP[@]}" connect --wait --data-dir "$top/other")"
            sleep 0.5
            started=$(date +%s)
            /usr/bin/python3 {{CloseWindow}} "$WID"
            wait $pid; echo "no tray: exit $? after $(( $(date +%s) - started )) s"
            kill $peer
            # A watcher that never answers holds up neither the window nor its close.
            /usr/bin/python3 {{Peer}} silent-watcher >"$top/peer3.log" 2>&1 & peer=$!
            for i in $(seq 100); do grep -q "^owned" "$top/peer3.log" && break; sleep 0.1; done
            "${APP[@]}" --data-dir "$top/third" --quit-after 60 >"$top/app3.log" 2>&1 & pid=$!
            for i in $(seq 100); do WID=$(xdotool search --name "^Velomir$" 2>/dev/null | head -1); [ -n "$WID" ] && break; sleep 0.1; done
            for i in $(seq 50); do grep -q "^not answering" "$top/peer3.log" && break; sleep 0.1; done
            started=$(date +%s)
            /usr/bin/python3 {{CloseWindow}} "$WID"
            wait $pid; echo "silent watcher: exit $? after $(( $(date +%s) - started )) s, $(grep -c "^not answering" "$top/peer3.log") call"
            kill $peer
            sed "s/^/peer: /" "$top/peer.log"
            grep -h "desktop:\|tray\|window: closed" "$top/app.log" "$top/app2.log" | sed "s/^/app: /"
            ' bash "$top" "$D" "${APP[@]}"
            """);

        // The middle number changes from run to run, so it is matched by pattern. The script takes
        // this name from the peer's "registered" line and sends its tray and menu calls to it; if
        // it were empty, the answers below would fail too.
        Assert.Matches(@"^service: org\.kde\.StatusNotifierItem-\d+-1$", run.OutputLine("service:"));
        // IconPixmap is a list of width, height and pixel data; the script keeps the two sizes and
        // drops the pixels. The pairs read as five square icons, from 16 by 16 up to 64 by 64.
        Assert.Equal("icon: 16 16 24 24 32 32 48 48 64 64", run.OutputLine("icon:"));
        // The script calls /MenuBar directly, while a real host finds the menu through this
        // property, so the two have to agree.
        Assert.Contains("objectpath '/MenuBar'", run.OutputLine("menu path:"));
        // One line per prop call, in the script's order, with gdbus's own error prefix cut off so
        // that a refusal starts with the D-Bus error name. The two spaces in the first line are
        // the empty interface name between Get and Menu.
        Assert.Equal(
        [
            "prop /StatusNotifierItem Get  Menu: (<objectpath '/MenuBar'>,)",
            "prop /StatusNotifierItem Get org.example.Other Menu: org.freedesktop.DBus.Error.UnknownInterface: No interface org.example.Other here",
            "prop /StatusNotifierItem Get org.kde.StatusNotifierItem Nothing: org.freedesktop.DBus.Error.UnknownProperty: No property Nothing on org.kde.StatusNotifierItem",
            "prop /StatusNotifierItem GetAll org.example.Other: org.freedesktop.DBus.Error.UnknownInterface: No interface org.example.Other here",
            "prop /StatusNotifierItem Set org.kde.StatusNotifierItem Title <\"x\">: org.freedesktop.DBus.Error.PropertyReadOnly: Property Title is read-only",
            "prop /MenuBar Get com.canonical.dbusmenu Version: (<uint32 3>,)",
            "prop /MenuBar Get org.example.Other Version: org.freedesktop.DBus.Error.UnknownInterface: No interface org.example.Other here",
            "prop /MenuBar Get com.canonical.dbusmenu Nothing: org.freedesktop.DBus.Error.UnknownProperty: No property Nothing on com.canonical.dbusmenu",
            "prop /MenuBar GetAll org.example.Other: org.freedesktop.DBus.Error.UnknownInterface: No interface org.example.Other here",
            "prop /MenuBar GetAll com.canonical.dbusmenu: ({'Version': <uint32 3>, 'TextDirection': <'ltr'>, 'Status': <'normal'>, 'IconThemePath': <@as []>},)",
            "prop /MenuBar Set com.canonical.dbusmenu Status <\"x\">: org.freedesktop.DBus.Error.PropertyReadOnly: Property Status is read-only",
        ], run.OutputLines("prop "));
        // Lines come in the order they were printed: the first tooltip is from before the click on
        // Connect, the second from 6.5 seconds after it. The layouts below are taken at the same
        // two moments.
        var tooltips = run.OutputLines("tooltip:");
        Assert.Contains("'Velomir', 'Disconnected — Germany'", tooltips[0]);
        Assert.Contains("'Velomir', 'Connected — Germany'", tooltips[1]);
        var layouts = run.OutputLines("layout:").Select(MenuLabels).ToArray();
        // The numbers are the ids the scripts click: 1 connects, 2 disconnects, 6 quits. Connect
        // and Disconnect have separate ids and take each other's place, so changing an id here
        // means changing the click calls too.
        Assert.Equal(["1 Connect true", "3 Server: Germany false", "4 separator", "5 Show window true", "6 Quit true"], layouts[0]);
        Assert.Equal(["2 Disconnect true", "3 Server: Germany false", "4 separator", "5 Show window true", "6 Quit true"], layouts[1]);
        Assert.Equal("activated: IsViewable", run.OutputLine("activated:"));
        // Asked through a second run of the program on the same data folder. It proves that the
        // connection made with the window in focus did come up, so the notification missing for it
        // below is not just a failed connect.
        Assert.Equal("status: connected Germany", run.OutputLine("status:"));
        // Unmapped alone could also mean that the app is shutting down; the status answer after it
        // shows the process still running and still connected.
        Assert.Equal("closed: IsUnMapped connected Germany", run.OutputLine("closed:"));
        // The second start runs in the foreground of the script, so this line is printed after
        // that process has returned and left the window to the first one.
        Assert.Equal("reopened: IsViewable", run.OutputLine("reopened:"));
        Assert.Equal("app exit 0", run.OutputLine("app exit"));
        // The window is unmapped before this connect, the situation in which a notification is
        // due, so the missing server really is put to the test.
        Assert.Equal("connect without a server: connected Germany", run.OutputLine("connect without a server:"));
        // Exit code 0 is not enough, since --quit-after would end the app as well, up to a minute
        // later. The 0 to 3 whole seconds counted from the close request show that the close ended
        // it.
        Assert.Matches(@"^no tray: exit 0 after [0-3] s$", run.OutputLine("no tray:"));
        // The script closes the window only after the peer has logged the unanswered call, so the
        // app is still waiting for a reply at that moment. The count of 1 shows that the call was
        // not repeated.
        Assert.Matches(@"^silent watcher: exit 0 after [0-3] s, 1 call$", run.OutputLine("silent watcher:"));
        // Two notifications, the second replacing the first; none for the connect made while the window had the focus.
        Assert.Equal(
        [
            "peer: notify id=1 replaces=0 summary=VPN Connected — Germany icon=yes entry=velomir",
            "peer: notify id=1 replaces=1 summary=VPN Disconnected icon=yes entry=velomir",
        ], run.OutputLines("peer: notify"));
        // The first four lines come from the first stage's log and the last two from the second's.
        // "Show window" stands for the Activate call on the icon: the script does not click menu
        // entry 5.
        Assert.Equal(
        [
            "app: desktop: tray icon registered",
            "app: tray: Show window",
            "app: window: closed into the tray",
            "app: tray: Quit",
            "app: desktop: no tray (org.freedesktop.DBus.Error.ServiceUnknown); closing the window quits",
            "app: desktop: no notifications (org.freedesktop.DBus.Error.ServiceUnknown)",
        ], run.OutputLines("app:"));
    }

    /// <summary>
    /// Two runs of the app: the first loses its watcher while the window is hidden, then gets a new
    /// one; the second starts with none, gets one and loses it again.
    /// </summary>
    [WindowFact(NeedsInput = true, NeedsSessionBus = true, NeedsSnapshots = true)]
    public async Task The_tray_follows_its_host_a_window_hidden_in_a_tray_that_goes_comes_back_and_a_host_that_comes_later_gets_the_icon()
    {
        // Kept outside the script's own folder, which the script deletes as its last step, before
        // the picture is read.
        var back = Path.Combine(_dir, "back.png");
        // Every watcher logs to a file of its own, so "registered second" cannot be satisfied by
        // the first registration. The watcher function sets peer for the later kill, so it must be
        // called directly and not inside $( ), where the variable would be lost. Waiting for a
        // killed peer makes sure its bus name is free before the next one asks for it.
        var run = await AppRun.ScriptOnScreen($$"""
            top=$(mktemp -d)
            exec dbus-run-session -- bash -c '
            top="$1"; shift; APP=("$@")
            # A tray watcher of its own for each part, logging to $top/NAME.log.
            watcher() {
              /usr/bin/python3 {{Peer}} watcher >"$top/$1.log" 2>&1 & peer=$!
              for i in $(seq 100); do grep -q "^owned" "$top/$1.log" && break; sleep 0.1; done
            }
            registered() {
              for i in $(seq 50); do grep -q "^registered" "$top/$1.log" && break; sleep 0.1; done
              sed -n "s/^registered \([^ ]*\) .*/\1/p" "$top/$1.log" | head -1
            }
            {{WindowSteps}}
            menu() { gdbus call --session --dest "$svc" --object-path /MenuBar --method "$@"; }
            quit() { menu com.canonical.dbusmenu.Event -- 6 clicked "<0>" 0 >/dev/null; }

            watcher first
            "${APP[@]}" --data-dir "$top/data" --quit-after 60 >"$top/app.log" 2>&1 & pid=$!
            window
            svc=$(registered first)
            close; echo "closed: $(becomes IsUnMapped)"
            # The tray host ends: its watcher name has no owner any more.
            kill $peer; wait $peer 2>/dev/null
            echo "host gone: $(becomes IsViewable)"
            sleep 0.5; import -window "$WID" "PNG24:{{back}}"
            # With no tray the close button quits again; the host comes back first, and the icon goes to it.
            watcher second
            echo "again: $(registered second) was $svc"
            echo "layout: $(menu com.canonical.dbusmenu.GetLayout -- 0 -1 "[]")"
            close; echo "closed again: $(becomes IsUnMapped)"
            quit; wait $pid; echo "first app: exit $?"
            kill $peer; wait $peer 2>/dev/null

            # No host at the start: no tray, until one comes.
            "${APP[@]}" --data-dir "$top/other" --quit-after 60 >"$top/app2.log" 2>&1 & pid=$!
            window
            for i in $(seq 50); do grep -q "no tray" "$top/app2.log" && break; sleep 0.1; done
            watcher third
            svc=$(registered third); echo "later: $svc"
            close; echo "later closed: $(becomes IsUnMapped)"
            # That host goes too: the window comes back, and now its close button quits.
            kill $peer; wait $peer 2>/dev/null
            echo "later gone: $(becomes IsViewable)"
            close; wait $pid; echo "second app: exit $?"
            grep -h "desktop:.*tray\|tray: \|window: \(closed\|back\)" "$top/app.log" | sed "s/^/app: /"
            grep -h "desktop:.*tray\|tray: \|window: \(closed\|back\)" "$top/app2.log" | sed "s/^/app2: /"
            rm -rf "$top"
            ' bash "$top" "${APP[@]}"
            """);

        Assert.Equal("closed: IsUnMapped", run.OutputLine("closed:"));
        // The window was hidden when its watcher ended. Without an icon there would be nothing
        // left on the screen to bring it back with, so the app has to show it unasked.
        Assert.Equal("host gone: IsViewable", run.OutputLine("host gone:"));
        // Back on the screen and drawn: the connection screen's backdrop fills most of the window.
        var shot = PngImage.Read(back);
        // A window can be mapped and still be blank, which the map state above would not reveal. A
        // distance below 12 allows for small colour differences; in a window of 480 by 800, more
        // than 128,000 of the 384,000 pixels have to match.
        var backdrop = Pixels.Count(shot, 0, 0, shot.Width, shot.Height, p => Pixels.Distance(p, ScreenColours.Background) < 12);
        Assert.True(backdrop > shot.Width * shot.Height / 3, $"{backdrop} of {shot.Width}x{shot.Height} pixels are the backdrop\n{run.Output}\n{run.Errors}");
        // The \1 demands the same bus name at the second watcher as at the first. The script
        // relies on it: its later menu and quit calls still go to the name it read at the start.
        Assert.Matches(@"^again: (org\.kde\.StatusNotifierItem-\d+-1) was \1$", run.OutputLine("again:"));
        Assert.Equal(["1 Connect true", "3 Server: Germany false", "4 separator", "5 Show window true", "6 Quit true"], MenuLabels(run.OutputLine("layout:")));
        Assert.Equal("closed again: IsUnMapped", run.OutputLine("closed again:"));
        Assert.Equal("first app: exit 0", run.OutputLine("first app:"));
        // The third watcher starts after the app has logged "no tray", so this registration
        // answers a watcher that appeared later and not one found at start-up.
        Assert.Matches(@"^later: org\.kde\.StatusNotifierItem-\d+-1$", run.OutputLine("later:"));
        Assert.Equal("later closed: IsUnMapped", run.OutputLine("later closed:"));
        Assert.Equal("later gone: IsViewable", run.OutputLine("later gone:"));
        // This app has now closed both ways, first into the tray and then for good, so what the
        // close button does follows the tray's present state and not the one at start-up.
        Assert.Equal("second app: exit 0", run.OutputLine("second app:"));
        // The loss of the tray is logged before the window's return, and the second registration
        // comes before the second close. No "tray is gone" follows that close, because the app
        // quits while its watcher is still running.
        Assert.Equal(
        [
            "app: desktop: tray icon registered",
            "app: window: closed into the tray",
            "app: desktop: the tray is gone; closing the window quits",
            "app: window: back from the tray, which went away",
            "app: desktop: tray icon registered",
            "app: window: closed into the tray",
            "app: tray: Quit",
        ], run.OutputLines("app:"));
        Assert.Equal(
        [
            "app2: desktop: no tray (org.freedesktop.DBus.Error.ServiceUnknown); closing the window quits",
            "app2: desktop: tray icon registered",
            "app2: window: closed into the tray",
            "app2: desktop: the tray is gone; closing the window quits",
            "app2: window: back from the tray, which went away",
        ], run.OutputLines("app2:"));
    }

    /// <summary>
    /// Here the watcher keeps its bus name throughout and just the host behind it comes and goes,
    /// so the name's owner tells nothing about whether an icon would be seen.
    /// </summary>
    [WindowFact(NeedsInput = true, NeedsSessionBus = true)]
    public async Task A_watcher_with_no_host_is_no_tray_until_a_host_comes_and_the_window_comes_back_when_the_host_goes()
    {
        // The peer takes SIGUSR1 as a host arriving and SIGUSR2 as the host leaving. The script
        // waits on the app's log here, not on the peer's: the app registers with a hostless
        // watcher too, so a "registered" line does not yet mean that there is a tray.
        var run = await AppRun.ScriptOnScreen($$"""
            top=$(mktemp -d)
            exec dbus-run-session -- bash -c '
            top="$1"; shift; APP=("$@")
            {{WindowSteps}}
            logged() { for i in $(seq 50); do [ "$(grep -c "$1" "$top/app.log")" -ge "$2" ] && break; sleep 0.1; done; }

            /usr/bin/python3 {{Peer}} hostless-watcher >"$top/peer.log" 2>&1 & peer=$!
            for i in $(seq 100); do grep -q "^owned" "$top/peer.log" && break; sleep 0.1; done
            "${APP[@]}" --data-dir "$top/data" --quit-after 60 >"$top/app.log" 2>&1 & pid=$!
            window
            logged "no tray" 1
            # A panel starts and registers as the host of the watcher.
            kill -USR1 $peer; logged "tray icon registered" 1
            close; echo "hosted, closed: $(becomes IsUnMapped)"
            # The panel goes; the watcher stays.
            kill -USR2 $peer
            echo "host gone: $(becomes IsViewable)"
            close; wait $pid; echo "app: exit $?"
            kill $peer; wait $peer 2>/dev/null
            grep -h "desktop:.*tray\|window: \(closed\|back\)" "$top/app.log" | sed "s/^/app: /"
            grep -c "^registered" "$top/peer.log" | sed "s/^/registrations: /"
            rm -rf "$top"
            ' bash "$top" "${APP[@]}"
            """);

        Assert.Equal("hosted, closed: IsUnMapped", run.OutputLine("hosted, closed:"));
        Assert.Equal("host gone: IsViewable", run.OutputLine("host gone:"));
        Assert.Equal("app: exit 0", run.OutputLine("app: exit"));
        // Expected twice, at the start and after the host has left. It differs from the
        // ServiceUnknown line of a bus without a watcher, so the list also shows which of the two
        // cases the app recognised.
        const string NoHost = "app: desktop: no tray (the tray's watcher has no host to show the icon); closing the window quits";
        // The script's own "app: exit" line has the same prefix as the copied log lines, so it is
        // filtered out before comparing.
        Assert.Equal(
        [
            NoHost,
            "app: desktop: tray icon registered",
            "app: window: closed into the tray",
            NoHost,
            "app: window: back from the tray, which went away",
        ], run.OutputLines("app: ").Where(l => !l.StartsWith("app: exit", StringComparison.Ordinal)));
        // At the start, and once for each change of host.
        Assert.Equal("registrations: 3", run.OutputLine("registrations:"));
    }

    // "ID LABEL ENABLED" for each entry of a GetLayout answer, "ID separator" for a separator.
    private static string[] MenuLabels(string layout) =>
        Regex.Matches(layout, @"<\((\d+), \{([^}]*)\}").Select(m =>
        {
            // Child entries are printed as variants, "<(id, {properties}", while the root lacks
            // the "<" and is passed over. So <(6, {'label': <'Quit'>, 'enabled': <true>} gives id
            // 6 and the text between the braces, and ends as "6 Quit true".
            var props = m.Groups[2].Value;
            // Has to come before the label is read: a separator is reported by its id alone, as in
            // "4 separator".
            if (props.Contains("'separator'")) return m.Groups[1].Value + " separator";
            // A property that is missing gives an empty string and no exception, so the entry
            // comes out with a gap and fails the comparison, where the difference can be seen.
            var label = Regex.Match(props, @"'label': <'([^']*)'>").Groups[1].Value;
            var enabled = Regex.Match(props, @"'enabled': <(\w+)>").Groups[1].Value;
            return $"{m.Groups[1].Value} {label} {enabled}";
        }).ToArray();
}
