/*
 * Drives the app by handing a Python script a list of words that spell out its steps, such as
 * until, do, tree and shot. Read runs app and script together and returns the parsed log only
 * after a clean exit, so the assertions look back on a finished run through its trees, events and
 * screenshots. Trees are picked by their order among the tree steps, so adding or moving one
 * shifts the indexes used below. AssertDrawnAt compares reported extents with pixels, and
 * TextsFollowed rebuilds a text from its change events. The last two tests start the app without
 * Read and check its output lines.
 */
using Xunit.Abstractions;
using static Velomir.WindowTests.Pixels;

namespace Velomir.WindowTests.ScreenReader;

// The real app on a virtual screen, read and driven through the AT-SPI2 registry as a screen reader does
// (ScreenReader/reader.py over a private session and accessibility bus).
public sealed class ScreenReaderWindowTests : IDisposable
{
    /// <summary>
    /// Flat fills that AssertDrawnAt searches for, each matched within a colour distance of 12
    /// summed over the three channels.
    /// </summary>
    private static readonly (byte R, byte G, byte B) LoginFill = (21, 112, 224);
    private static readonly (byte R, byte G, byte B) CardFill = (22, 34, 58);
    private static readonly (byte R, byte G, byte B) SearchFill = (22, 34, 58);
    private static readonly (byte R, byte G, byte B) HighlightFill = (23, 49, 86);

    private readonly string _dir = Directory.CreateTempSubdirectory("velomir-reader-").FullName;
    private readonly ITestOutputHelper _output;

    public ScreenReaderWindowTests(ITestOutputHelper output) => _output = output;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string Shot(string name) => Path.Combine(_dir, name + ".png");

    /// <summary>
    /// 96 dpi is the 100 percent desktop; the 200 percent test passes 192.
    /// </summary>
    private Task<(AppRun Run, ReaderLog Log)> Read(string[] steps, params string[] args) => Read(steps, 96, null, args);

    private async Task<(AppRun Run, ReaderLog Log)> Read(string[] steps, int dpi, string? screenSize, params string[] args)
    {
        var log = Path.Combine(_dir, "reader.jsonl");
        // Each word is quoted by itself because names hold spaces, as in "Server location:
        // Germany", while the redirection stays outside the quotes for the shell to act on.
        // Standard error goes to the same file, so a failure of the script shows up in the log's
        // text.
        var command = string.Join(" ", new[] { AccessibilityBus.Python, AccessibilityBus.Reader }.Concat(steps).Select(Quote)) + " > " + Quote(log) + " 2>&1";
        var run = await AppRun.OnScreenWithAccessibilityBus(command, ["--data-dir", Path.Combine(_dir, "data"), "--quit-after", "80", .. args], dpi, screenSize);
        var read = ReaderLog.Read(log);
        // Both outputs are written before the exit check, so a failed run still shows what
        // happened.
        _output.WriteLine(read.Text);
        _output.WriteLine(run.Output);
        run.AssertExitedCleanly();
        return (run, read);
    }

    /// <summary>
    /// Inside single quotes the shell takes everything literally except the quote itself, so that
    /// one closes the string, adds an escaped quote and opens it again: it's becomes 'it'\''s'.
    /// </summary>
    private static string Quote(string arg) => "'" + arg.Replace("'", "'\\''") + "'";

    /// <summary>
    /// Finds direct children in the flat, depth-first list. For a parent at depth 2, the nodes
    /// after it belong to it until one of depth 2 or less, and of these only depth 3 is kept. The
    /// first node with the name is the parent.
    /// </summary>
    private static List<(string Role, string Name)> Children(IReadOnlyList<ReaderNode> tree, string name)
    {
        var at = tree.ToList().FindIndex(n => n.Name == name);
        Assert.True(at >= 0, $"no {name} in\n{string.Join("\n", tree)}");
        var depth = tree[at].Depth;
        return tree.Skip(at + 1).TakeWhile(n => n.Depth > depth).Where(n => n.Depth == depth + 1).Select(n => (n.Role, n.Name)).ToList();
    }

    /// <summary>
    /// Returns the first node of that name, and prints the whole tree when there is none.
    /// </summary>
    private static ReaderNode Node(IReadOnlyList<ReaderNode> tree, string name) =>
        tree.FirstOrDefault(n => n.Name == name) ?? throw new Xunit.Sdk.XunitException($"no {name} in\n{string.Join("\n", tree)}");

    // The drawn rectangle of a flat fill around where the reader says the object is: its edges must be within
    // 2 px of the extents (rounded corners are skipped by scanning the middle row and column).
    private static void AssertDrawnAt(PngImage shot, ReaderNode node, (byte R, byte G, byte B) fill)
    {
        // The node must have extents; a null here throws.
        var e = node.Extents!;
        int x = e[0], y = e[1], w = e[2], h = e[3];
        // A point outside the image counts as not filled, so the scans below may run past the edge
        // of the shot.
        bool Fill(int px, int py) => px >= 0 && py >= 0 && px < shot.Width && py < shot.Height && Distance(shot.Pixel(px, py), fill) <= 12;
        int midY = y + h / 2, midX = x + w / 2;
        // A column beside the middle one where the middle holds text or a flag.
        var column = Enumerable.Range(0, w / 2).Select(d => midX - d).First(px => Fill(px, y + 3) && Fill(px, y + h - 4));
        // Moves up from the middle in the same way, until the fill shows at a quarter and at three
        // quarters of the width.
        var row = Enumerable.Range(0, h / 2).Select(d => midY - d).First(py => Fill(x + w / 4, py) && Fill(x + 3 * w / 4, py));
        // Each edge is sought in 12 pixels around the reported one, from 6 before to 5 after, and
        // the scan throws when none is filled. Right and bottom add 1 to the last filled pixel to
        // match x + w: with x 10 and w 100 the last filled column is 109 and the edge 110.
        var left = Enumerable.Range(x - 6, 12).First(px => Fill(px, row));
        var right = Enumerable.Range(x + w - 6, 12).Last(px => Fill(px, row)) + 1;
        var top = Enumerable.Range(y - 6, 12).First(py => Fill(column, py));
        var bottom = Enumerable.Range(y + h - 6, 12).Last(py => Fill(column, py)) + 1;
        var drawn = (left, top, right - left, bottom - top);
        Assert.True(Math.Abs(left - x) <= 2 && Math.Abs(top - y) <= 2 && Math.Abs(right - (x + w)) <= 2 && Math.Abs(bottom - (y + h)) <= 2,
            $"{node.Name}: drawn at {drawn}, extents ({x}, {y}, {w}, {h})");
    }

    // The texts a reader following the text-changed events of the objects of one role sees after each insertion.
    private static List<string> TextsFollowed(List<ReaderEvent> events, string role, string start)
    {
        // Start must be the text before the first event, or the offsets do not fit. Detail1 is the
        // position and, for a deletion, Detail2 the length. A text is noted only after an
        // insertion, so a replacement told as delete and insert gives one entry: from "Click the
        // center button", deleting 23 characters at 0 and inserting "VPN Connecting..." there
        // notes just the new text. Events of all objects with the role go into the one text.
        var text = start;
        var seen = new List<string>();
        foreach (var e in events.Where(e => e.Role == role))
        {
            if (e.Type == "object:text-changed:delete") text = text.Remove(e.Detail1, e.Detail2);
            else if (e.Type == "object:text-changed:insert")
            {
                text = text.Insert(e.Detail1, e.Data);
                seen.Add(text);
            }
        }

        return seen;
    }

    [WindowFact(NeedsInput = true, NeedsSnapshots = true, NeedsAccessibilityBus = true)]
    public async Task Connect_change_country_and_disconnect_through_the_reader_alone_with_the_status_line_spoken()
    {
        var (_, log) = await Read(["until", "Connect", "10", "tree", "shot", Shot("connect"),
                "do", "Connect", "until", "Disconnect", "10",
                "do", "Server location: Germany", "until", "Countries", "3", "tree",
                "do", "Japan", "until", "Server location: Japan", "3",
                "do", "Disconnect", "until", "Connect", "5", "tree"],
            "--device-login", "allow", "--ad-fill", "0");

        var screen = log.Tree(0);
        Assert.Equal(("application", "Velomir"), (screen[0].Role, screen[0].Name));
        // Children only proves that the application has a child; the pair compared is the node
        // right after it in the list, which is its first child.
        Assert.Equal([("frame", "Velomir")], Children(screen, "Velomir").Take(1).Select(_ => (screen[1].Role, screen[1].Name)));
        Assert.Equal(
            [
                ("label", "Velomir"), ("label", "Secure VPN"), ("push button", "Log in"), ("push button", "Connect"),
                ("label", "Click the center button"), ("label", "SERVER LOCATION"), ("push button", "Server location: Germany"),
                ("label", "Tap the country to change server"),
            ],
            screen.Where(n => n.Depth == 2).Select(n => (n.Role, n.Name)).ToList());
        // The three buttons must offer click as their only action, the one a reader can use to
        // press them.
        foreach (var name in new[] { "Log in", "Connect", "Server location: Germany" })
        {
            var button = Node(screen, name);
            Assert.Equal(["click"], button.Actions);
            Assert.True(button.Has("showing") && button.Has("visible") && button.Has("enabled") && button.Has("focusable"), button.ToString());
        }

        Assert.Equal("Click the center button", Node(screen, "Click the center button").Text);
        var shot = PngImage.Read(Shot("connect"));
        AssertDrawnAt(shot, Node(screen, "Log in"), LoginFill);
        AssertDrawnAt(shot, Node(screen, "Server location: Germany"), CardFill);

        // The status line tells each change as text and as an announcement, in order, after the click.
        Assert.True(log.Done("do", "Connect"));
        var events = log.Events();
        // The first text returns as the last entry because the steps end with a disconnect;
        // without that step the list would stop at "VPN Connected".
        Assert.Equal(["VPN Connecting...", "VPN Connected", "Click the center button"], TextsFollowed(events, "label", "Click the center button"));
        Assert.Equal(["VPN Connecting...", "VPN Connected", "Click the center button"],
            events.Where(e => e.Type == "object:announcement").Select(e => e.Data).ToList());

        // The picker: a dialog with its search field focused and every country in the list.
        var picker = log.Tree(1);
        Assert.Equal([("dialog", "Choose a server")], picker.Where(n => n.Depth == 2).Select(n => (n.Role, n.Name)));
        // The dialog and the label in it share a name. The parent comes first in the list, so the
        // lookup finds the dialog.
        Assert.Equal([("label", "Choose a server"), ("push button", "Close"), ("entry", "Search countries"), ("list", "Countries")],
            Children(picker, "Choose a server"));
        Assert.True(Node(picker, "Search countries").Has("focused"));
        var rows = Children(picker, "Countries");
        // The exact count of countries the picker offers, to be changed together with that list.
        Assert.Equal(32, rows.Count);
        Assert.All(rows, r => Assert.Equal("list item", r.Role));
        Assert.Contains(("list item", "Japan"), rows);
        Assert.Contains(("list item", "Türkiye"), rows);

        // Japan was chosen by its row's click, and the connection screen came back with it.
        Assert.True(log.Done("do", "Japan"));
        // The card's arrival under the frame must also be told as an event, since a reader that
        // follows events would not otherwise know that the screen changed.
        Assert.Contains(events, e => e is { Type: "object:children-changed:add", Role: "frame" } && e.Data.Contains("Server location: Japan"));
        var after = log.Tree(2);
        Assert.Equal("Click the center button", Node(after, "Click the center button").Text);
        Assert.Contains(("push button", "Server location: Japan"), after.Select(n => (n.Role, n.Name)));
        Assert.DoesNotContain(after, n => n.Name == "Disconnect");
    }

    [WindowFact(NeedsInput = true, NeedsSnapshots = true, NeedsAccessibilityBus = true)]
    public async Task Tab_moves_the_focused_state_and_the_search_typed_or_set_and_the_chosen_row_read_back_where_they_are_drawn()
    {
        var (_, log) = await Read(["until", "Connect", "10", "key", "Tab", "key", "Tab", "tree",
                "focus", "Connect", "tree",
                "do", "Server location: Germany", "until", "Countries", "3", "type", "turk", "tree", "shot", Shot("search"),
                "settext", "Search countries", "jap", "tree",
                "do", "Japan", "until", "Server location: Japan", "3",
                "resize", "700", "600", "tree", "shot", Shot("letterboxed")],
            "--platform", "windows-player");

        // Tab: the connect button, then the server card; the focus leaves one before it reaches the next.
        var tabbed = log.Tree(0);
        Assert.True(Node(tabbed, "Server location: Germany").Has("focused"), string.Join("\n", tabbed));
        Assert.False(Node(tabbed, "Connect").Has("focused"));
        // Detail1 is 1 when an object gains the focus and 0 when it loses it. Only the first three
        // count here, because later steps move the focus too.
        var focus = log.Events().Where(e => e.Type == "object:state-changed:focused").Select(e => (e.Source, e.Detail1)).ToList();
        Assert.Equal([("Connect", 1), ("Connect", 0), ("Server location: Germany", 1)], focus.Take(3));

        // The reader moves the focus itself.
        Assert.True(log.Done("focus", "Connect"));
        Assert.True(Node(log.Tree(1), "Connect").Has("focused"));

        // Typed into the search field: its text, the one row left, selected, and each where it is drawn.
        var search = log.Tree(2);
        var field = Node(search, "Search countries");
        Assert.Equal("turk", field.Text);
        Assert.True(field.Has("focused") && field.Has("editable"));
        // Each letter typed is told as its insertion.
        Assert.Equal(["t", "tu", "tur", "turk"], TextsFollowed(log.Events().Where(e => e.AfterSteps < 12).ToList(), "entry", ""));
        // "turk" has to find "Türkiye", so the search must overlook both case and the diaeresis.
        Assert.Equal([("list item", "Türkiye")], Children(search, "Countries"));
        var row = Node(search, "Türkiye");
        Assert.True(row.Has("selected") && row.Has("showing"));
        var shot = PngImage.Read(Shot("search"));
        AssertDrawnAt(shot, field, SearchFill);
        // The selected row is drawn in the highlight colour and not in the plain row fill.
        AssertDrawnAt(shot, row, HighlightFill);

        // The reader sets the search itself, and chooses the one row left.
        Assert.True(log.Done("settext", "Search countries"));
        var edited = log.Tree(3);
        Assert.Equal("jap", Node(edited, "Search countries").Text);
        Assert.Equal([("list item", "Japan")], Children(edited, "Countries"));
        Assert.True(log.Done("do", "Japan"));
        // The last until step is the wait for the card named Japan, after the choice made in the
        // reader's own search.
        Assert.True(log.Steps("until").Last().GetProperty("found").GetBoolean(), "the card did not come back as Japan");

        // In a wider, lower window the canvas is scaled down (to 0.75) between bars: the extents follow it.
        var card = Node(log.Tree(4), "Server location: Japan");
        // Extents[2] is the width: 360 px at full size times 0.75 is 270, with 1 px for rounding.
        Assert.InRange(card.Extents![2], 269, 271);
        AssertDrawnAt(PngImage.Read(Shot("letterboxed")), card, CardFill);
    }

    [WindowFact(NeedsInput = true, NeedsSnapshots = true, NeedsXvfb = true, NeedsAccessibilityBus = true)]
    public async Task On_a_200_percent_desktop_the_extents_are_in_device_pixels_where_the_controls_are_drawn()
    {
        var (_, log) = await Read(["until", "Connect", "10", "tree", "shot", Shot("hidpi"), "do", "Server location: Germany", "until", "Countries", "3", "tree", "shot", Shot("hidpi-picker")],
            192, "2000x1800", "--platform", "windows-player");
        var card = Node(log.Tree(0), "Server location: Germany");
        // At 192 dpi the 360 px card is 720 device pixels wide. A reader told 360 here would point
        // at the wrong place.
        Assert.InRange(card.Extents![2], 718, 722);
        AssertDrawnAt(PngImage.Read(Shot("hidpi")), card, CardFill);
        var picker = log.Tree(1);
        AssertDrawnAt(PngImage.Read(Shot("hidpi-picker")), Node(picker, "Search countries"), SearchFill);
        // Austria's row is not the selected one, so it is looked for in the plain row fill.
        AssertDrawnAt(PngImage.Read(Shot("hidpi-picker")), Node(picker, "Austria"), CardFill);
    }

    [WindowFact(NeedsInput = true, NeedsAccessibilityBus = true)]
    public async Task The_tree_is_kept_only_while_a_reader_listens()
    {
        var log = Path.Combine(_dir, "reader.jsonl");
        // The app is registered and at rest for a while before the reader comes, and for a while after it went.
        var reader = string.Join(" ", new[] { AccessibilityBus.Python, AccessibilityBus.Reader, "wait", "1" }.Select(Quote));
        // The sleeps need a shell line of their own, which is why this test does not go through
        // Read. Only the script's output is redirected to the log.
        var run = await AppRun.OnScreenWithAccessibilityBus($"sleep 1; {reader} > {Quote(log)} 2>&1; sleep 1.5",
            ["--data-dir", Path.Combine(_dir, "data"), "--platform", "windows-player", "--quit-after", "40"]);
        _output.WriteLine(run.Output);
        run.AssertExitedCleanly();
        var lines = run.Output.Split('\n').Where(l => l.StartsWith("accessibility:")).ToList();
        // The exact count also proves that the app does not switch back and forth: one line each
        // for registering, for the reader's arrival and for its departure, in that order.
        Assert.Equal(3, lines.Count);
        Assert.Contains("registered with its registry", lines[0]);
        Assert.Contains("a screen reader is there", lines[1]);
        Assert.Contains("no screen reader listens any more", lines[2]);
    }

    [WindowFact]
    public async Task Without_a_session_bus_the_app_runs_as_ever_and_says_so_in_one_line()
    {
        // Nothing creates the no-bus path in the test's new folder, so a connection to this
        // session bus cannot succeed.
        var run = await AppRun.OnScreenWith(
            new Dictionary<string, string?> { ["DBUS_SESSION_BUS_ADDRESS"] = "unix:path=" + Path.Combine(_dir, "no-bus"), ["AT_SPI_BUS_ADDRESS"] = null },
            "--data-dir", Path.Combine(_dir, "data"), "--platform", "windows-player", "--quit-after", "3");
        run.AssertExitedCleanly();
        Assert.Contains("first frame after", run.Output);
        var lines = run.Output.Split('\n').Where(l => l.Contains("accessibility:")).ToList();
        Assert.True(lines.Count == 1, run.Output);
        Assert.Contains("screen readers cannot see the app", lines[0]);
        // The missing bus is told in the normal output; standard error has to stay empty.
        Assert.Empty(run.ErrorLines);
    }
}
