/*
 * Drives the app's start scene in a TestWorld and checks the tree and events that UiAccessibility
 * makes of it. After Start, each drawn frame is followed by Refresh, and the batches raised
 * through Changed pile up in one list that the tests search or clear. Tests act as a reader would,
 * with Click and Focus by node id, or with keys sent to the world, and then run frames before they
 * look again. Ids link the steps: a control that leaves the tree and comes back is expected under
 * the id it had.
 */
using Velomir.Platform.Access;
using Velomir.Platform.Device;
using Velomir.Platform.Engine;
using Velomir.Platform.Input;
using Velomir.Platform.Ui;
using Velomir.Tests.Support;

namespace Velomir.Tests.Access;

// The accessible tree of the real start scene, headless: what a screen reader is shown and told, and what its
// actions do.
public sealed class AccessTreeTests : IDisposable
{
    private readonly TestWorld _world;
    private readonly UiAccessibility _access;
    /// <summary>
    /// Holds the events since construction, in the order they came; a test clears it when only the
    /// later ones should count.
    /// </summary>
    private readonly List<AccessEvent> _events = new();

    public AccessTreeTests() : this(RuntimePlatform.Android) { }

    /// <summary>
    /// xUnit accepts a single public constructor, so this one is private. Tests that need another
    /// platform or login answer build a second instance with it and run their body there, on that
    /// instance's own world and events.
    /// </summary>
    private AccessTreeTests(RuntimePlatform platform, LoginAnswer login = LoginAnswer.Allow)
    {
        _world = new TestWorld(platform, new DeviceOptions { Login = login });
        _access = new UiAccessibility(_world.Engine, _world.Ui, "Velomir");
        // Subscribed before any test calls Start, so no event of the first tree can be missed.
        _access.Changed += (_, events) => _events.AddRange(events);
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Valid only after Start, as Current is null before it. Tests find a node again by its id
    /// after a change, so that they read its present state and not that of the node they held.
    /// </summary>
    private AccessTree Tree => _access.Current!;

    // Frames as the window draws them, each followed by the refresh the window makes after a drawn frame.
    private void Frames(double seconds)
    {
        for (var t = 0.0; t < seconds; t += TestWorld.Frame)
        {
            _world.StepAndDraw();
            _access.Refresh();
        }
    }

    /// <summary>
    /// The condition is tested before each frame and once more at the end, so a state that already
    /// holds costs no frame and one reached in the last frame still counts. The limit is counted in
    /// frame time, not by the clock.
    /// </summary>
    private bool FramesUntil(Func<bool> condition, double maxSeconds)
    {
        for (var t = 0.0; t < maxSeconds; t += TestWorld.Frame)
        {
            if (condition()) return true;
            // Runs exactly one frame, because the loop in Frames stops once t reaches the length
            // asked for.
            Frames(TestWorld.Frame);
        }

        return condition();
    }

    /// <summary>
    /// For nodes that must be there: a miss throws with the role and name of each node in the tree.
    /// Where absence is a valid result, tests call Tree.Named, which gives null.
    /// </summary>
    private AccessNode Named(string name) => Tree.Named(name) ?? throw new Xunit.Sdk.XunitException(
        $"no object named \"{name}\" in\n{string.Join("\n", AccessTree.Walk(Tree.Frame).Select(n => $"{n.Role} \"{n.Name}\""))}");

    /// <summary>
    /// Lists direct children only, in tree order, so comparing it also checks the order in which a
    /// reader meets them.
    /// </summary>
    private static List<(AccessRole, string)> Outline(AccessNode node) => node.Children.Select(c => (c.Role, c.Name)).ToList();

    [Fact]
    public void Nothing_is_built_until_a_reader_starts_it_and_the_start_screen_hides_the_connection_screen_beneath()
    {
        _world.LoadStartScene();
        _world.StepAndDraw();
        // A refresh alone must not build a tree; that is left to Start, which has one ready at
        // once without another frame.
        _access.Refresh();
        Assert.Null(_access.Current);

        _access.Start();
        Assert.Equal(AccessRole.Frame, Tree.Frame.Role);
        Assert.Equal("Velomir", Tree.Frame.Name);
        Assert.DoesNotContain(AccessTree.Walk(Tree.Frame), n => n.Role == AccessRole.PushButton);
        // The emblem's letter is a decoration; the names under it are read.
        Assert.Equal(["Velomir", "Private. Simple. Fast."], Tree.Frame.Children.Select(c => c.Name));
    }

    [Fact]
    public void The_connection_screen_shows_its_controls_with_roles_names_states_and_the_drawn_rectangles()
    {
        _world.ReachConnectScreen();
        _access.Start();
        Frames(0.1);

        Assert.Equal(
            [
                (AccessRole.Label, "Velomir"), (AccessRole.Label, "Secure VPN"), (AccessRole.PushButton, "Log in"),
                (AccessRole.PushButton, "Connect"), (AccessRole.Label, "Click the center button"), (AccessRole.Label, "SERVER LOCATION"),
                (AccessRole.PushButton, "Server location: Germany"), (AccessRole.Label, "Tap the country to change server"),
            ],
            Outline(Tree.Frame));
        var connect = Named("Connect");
        Assert.Equal(new RectF(140, 220, 200, 200), connect.Rect);
        Assert.Equal(new RectF(60, 590, 360, 68), Named("Server location: Germany").Rect);
        Assert.True(connect.Has(AccessStates.Showing | AccessStates.Visible | AccessStates.Enabled | AccessStates.Focusable));
        Assert.False(connect.Has(AccessStates.Focused));
        // The button is a leaf: its caption is given as its name and not again as a label beneath
        // it.
        Assert.Empty(connect.Children);

        // The frame is active while the window has the keyboard.
        Assert.True(Tree.Frame.Has(AccessStates.Active));
        _access.WindowActive = false;
        // Refresh is called with no frame drawn, so the change of state has to come from the
        // window's flag alone.
        _access.Refresh();
        Assert.False(Tree.Frame.Has(AccessStates.Active));
        Assert.Contains(_events, e => e is { Kind: AccessEventKind.StateChanged, State: AccessStates.Active, On: false, Node.Role: AccessRole.Frame });

        var status = Named("Click the center button");
        Assert.True(status.Live);
        Assert.Equal("Click the center button", status.Text);
        Assert.False(status.Has(AccessStates.Focusable));
        // A label stands for no control, unlike the focusable nodes, whose Control is the UI
        // object behind them.
        Assert.Null(status.Control);
    }

    [Fact]
    public void A_click_through_the_reader_connects_and_the_status_line_tells_each_change_as_text_and_announcement()
    {
        _world.ReachConnectScreen();
        _access.Start();
        // The id is kept and not the node, because the label leaves the tree under the ad and has
        // to come back under the same id.
        var status = Named("Click the center button").Id;

        Assert.True(_access.Click(Named("Connect").Id));
        // The interstitial shown while connecting covers the screen: the reader sees the ad alone, and closes it.
        Assert.True(FramesUntil(() => Tree.Named("Close ad") is not null, 2));
        Assert.Null(Tree.Find(status));
        Assert.True(_access.Click(Named("Close ad").Id));
        Assert.True(FramesUntil(() => Tree.Find(status)?.Text == "VPN Connecting...", 1));
        // The label returns with its new text already set, so this first change is told as an
        // added child and not as a changed text.
        Assert.Contains(_events, e => e is { Kind: AccessEventKind.ChildAdded, Child.Text: "VPN Connecting..." } && e.Child!.Id == status);
        Assert.True(FramesUntil(() => Tree.Find(status)?.Text == "VPN Connected", 6));
        // Runs on after the connection, so that a repeated text change or announcement would be in
        // the lists compared below.
        Frames(1.5);

        var texts = _events.Where(e => e.Node.Id == status && e.Kind == AccessEventKind.TextChanged).Select(e => (e.OldText, e.Text)).ToList();
        // One pair only: the step from "Click the center button" to "VPN Connecting..." happened
        // while the label was out of the tree.
        Assert.Equal([("VPN Connecting...", "VPN Connected")], texts);
        var spoken = _events.Where(e => e.Kind == AccessEventKind.Announcement).Select(e => e.Text).ToList();
        Assert.Equal(["VPN Connected"], spoken);

        // "Log in" went with the sign-in, and the button now says what it will do.
        Assert.Null(Tree.Named("Log in"));
        Assert.Null(Tree.Named("Connect"));
        Assert.Contains(_events, e => e is { Kind: AccessEventKind.ChildRemoved, Child.Name: "Connect" } && e.Node.Id == Tree.Frame.Id);
        var disconnect = Named("Disconnect");
        Assert.Contains(_events, e => e is { Kind: AccessEventKind.ChildAdded, Child.Name: "Disconnect" });

        Assert.True(_access.Click(disconnect.Id));
        Assert.True(FramesUntil(() => Tree.Find(status)?.Text == "Click the center button", 1));
        // Waited for apart from the status line, with a longer limit, as the button's name may
        // change later than the text does.
        Assert.True(FramesUntil(() => Tree.Named("Connect") is not null, 4));
    }

    [Fact]
    public void Tab_and_the_readers_focus_move_the_focused_state_and_tell_it_leaving_before_it_arrives()
    {
        _world.ReachConnectScreen();
        _access.Start();

        // Nothing has the focus yet, so the first Tab lands on the first control in tree order,
        // "Log in".
        _world.Key(UiKey.Tab);
        Frames(0.05);
        Assert.Equal("Log in", Tree.Focused?.Name);
        // Drops the events of the first Tab, so the comparison below sees one move: one control
        // losing the focus, then one gaining it.
        _events.Clear();
        _world.Key(UiKey.Tab);
        Frames(0.05);
        Assert.Equal("Connect", Tree.Focused?.Name);
        Assert.Equal(
            [("Log in", false), ("Connect", true)],
            _events.Where(e => e is { Kind: AccessEventKind.StateChanged, State: AccessStates.Focused }).Select(e => (e.Node.Name, e.On)).ToList());

        var card = Named("Server location: Germany");
        Assert.True(_access.Focus(card.Id));
        Frames(0.05);
        Assert.Equal(card.Id, Tree.Focused?.Id);
        // The reader's focus has to be the UI's own keyboard focus, or keys would go to a control
        // other than the one read out.
        Assert.Same(card.Control, _world.Ui.KeyboardFocus);
        // The card is the last control, so Tab wraps round to "Log in". Had the focus stayed on
        // "Connect", this Tab would have reached the card instead.
        _world.Key(UiKey.Tab);
        Frames(0.05);
        Assert.Equal("Log in", Tree.Focused?.Name);
    }

    [Fact]
    public void The_picker_replaces_the_screen_as_a_dialog_with_its_search_list_and_close_and_a_row_click_chooses_it()
    {
        // The picker is tested on the desktop platform, in an instance of its own that is disposed
        // here; the outer Android world stays unused.
        using var desktop = new AccessTreeTests(RuntimePlatform.WindowsPlayer);
        desktop.Picker();
    }

    private void Picker()
    {
        _world.LoadStartScene();
        _world.Advance(2);
        _access.Start();
        // Kept for its id: at the end the same id has to lead to the card under the new country's
        // name.
        var card = Named("Server location: Germany");

        Assert.True(_access.Click(card.Id));
        // Past the panel's rise, which lasts up to 150 ms.
        Frames(0.2);
        // A single child shows that the dialog took the place of the whole screen and was not
        // added beside it.
        var dialog = Assert.Single(Tree.Frame.Children);
        Assert.Equal((AccessRole.Dialog, "Choose a server"), (dialog.Role, dialog.Name));
        Assert.True(dialog.Has(AccessStates.Modal));
        Assert.Contains(_events, e => e is { Kind: AccessEventKind.ChildAdded, Child.Role: AccessRole.Dialog });
        Assert.Contains(_events, e => e is { Kind: AccessEventKind.ChildRemoved, Child.Name: "Server location: Germany" });
        Assert.Equal(
            [(AccessRole.Label, "Choose a server"), (AccessRole.PushButton, "Close"), (AccessRole.Entry, "Search countries"), (AccessRole.List, "Countries")],
            Outline(dialog));

        // The search field has the focus, and says so as it comes.
        var search = Named("Search countries");
        Assert.True(search.Has(AccessStates.Focused | AccessStates.Editable | AccessStates.SingleLine));
        Assert.Contains(_events, e => e is { Kind: AccessEventKind.StateChanged, State: AccessStates.Focused, On: true } && e.Node.Id == search.Id);

        // Every country is a row, in the list's order; the rows below the view are there without showing.
        var list = Named("Countries");
        Assert.Equal(32, list.Children.Count);
        Assert.All(list.Children, r => Assert.Equal(AccessRole.ListItem, r.Role));
        Assert.Equal("Germany", list.Children[0].Name);
        Assert.True(list.Children[0].Has(AccessStates.Showing | AccessStates.Selectable | AccessStates.Checked));
        // Just one row is checked, the country in use, which is Germany as the card said before
        // the picker opened.
        Assert.Single(list.Children, r => r.Has(AccessStates.Checked));
        // The last of the 32 rows lies below the view: it is in the tree, so a reader can count
        // it, but it lacks Showing.
        Assert.False(list.Children[31].Has(AccessStates.Showing));

        // The arrows move the highlight, which is the focus and the list's selection, and say so.
        _events.Clear();
        _world.Key(UiKey.Down, UiKeyModifiers.None);
        _world.Key(UiKey.Down, UiKeyModifiers.None);
        Frames(0.05);
        // Looked up afresh, since the list held above was read before the keys. Two presses from
        // the search field end on the second row, index 1.
        var second = Tree.Find(list.Id)!.Children[1];
        Assert.True(second.Has(AccessStates.Focused | AccessStates.Selected), second.States.ToString());
        Assert.Equal(second.Id, Tree.Focused?.Id);
        Assert.False(Tree.Find(list.Children[0].Id)!.Has(AccessStates.Selected));
        Assert.Contains(_events, e => e is { Kind: AccessEventKind.StateChanged, State: AccessStates.Focused, On: true } && e.Node.Id == second.Id);
        Assert.Contains(_events, e => e is { Kind: AccessEventKind.StateChanged, State: AccessStates.Selected, On: true } && e.Node.Id == second.Id);
        // The arrows took the focus to a row, so the field gets it back before characters are
        // typed.
        _world.Ui.Focus(_world.Named("SearchBox").GetComponent<UIInputField>());

        // Typing filters: the entry's text follows and the first match is selected.
        foreach (var c in "turk") _world.Ui.TypeCharacter(c);
        Frames(0.05);
        Assert.Equal("turk", Tree.Find(search.Id)!.Text);
        var row = Assert.Single(Tree.Find(list.Id)!.Children);
        // "turk" finds "Türkiye", so the search has to ignore both case and the mark on the ü.
        Assert.Equal("Türkiye", row.Name);
        Assert.True(row.Has(AccessStates.Selected));
        // This button comes with the typed text; it was not in the dialog's outline while the
        // field was empty.
        Assert.Contains(Outline(Tree.Find(dialog.Id)!), o => o == (AccessRole.PushButton, "Clear search"));

        Assert.True(_access.Click(row.Id));
        Frames(0.2);
        Assert.Null(Tree.Named("Choose a server"));
        Assert.Equal("Server location: Türkiye", Tree.Find(card.Id)!.Name);
        // The screen comes back with the card under its new name, in the place it had.
        Assert.Contains(_events, e => e is { Kind: AccessEventKind.ChildAdded, Index: 5, Child.Name: "Server location: Türkiye" });
    }

    [Fact]
    public void The_sheet_and_the_ad_are_dialogs_that_hide_the_screen_beneath_and_their_buttons_answer_the_readers_click()
    {
        // With LoginAnswer.Ask, connecting stops at the sign-in sheet until one of its buttons is
        // pressed, which lets the test read it.
        using var asking = new AccessTreeTests(RuntimePlatform.Android, LoginAnswer.Ask);
        asking.Overlays();
    }

    private void Overlays()
    {
        _world.ReachConnectScreen();
        _access.Start();
        Assert.True(_access.Click(Named("Connect").Id));
        Assert.True(FramesUntil(() => Tree.Named("Continue") is not null, 2));

        var sheet = Assert.Single(Tree.Frame.Children);
        Assert.Equal(AccessRole.Dialog, sheet.Role);
        Assert.StartsWith("Sign in to ", sheet.Name);
        Assert.True(sheet.Has(AccessStates.Modal));
        Assert.Equal([AccessRole.Label, AccessRole.Label, AccessRole.PushButton, AccessRole.PushButton], sheet.Children.Select(c => c.Role));
        // Here Control tells the buttons from the labels, so this checks the order of the two
        // buttons and that each has a control behind it.
        Assert.Equal(["Continue", "Cancel"], sheet.Children.Where(c => c.Control is not null).Select(c => c.Name));
        // Compared with the overlay's own rectangle, so the place told to a reader cannot drift
        // from that constant.
        Assert.Equal(Velomir.Platform.Device.DeviceOverlay.ContinueButton, Named("Continue").Rect);

        // Continue through the reader: signed in, the interstitial shows as a dialog of its own.
        Assert.True(_access.Click(Named("Continue").Id));
        Assert.True(FramesUntil(() => Tree.Named("Close ad") is not null, 2));
        // Again a single child: the sheet has gone and the ad has not been laid beside it.
        var ad = Assert.Single(Tree.Frame.Children);
        Assert.Equal((AccessRole.Dialog, "Test Interstitial"), (ad.Role, ad.Name));
        Assert.Contains(_events, e => e is { Kind: AccessEventKind.ChildRemoved, Child.Role: AccessRole.Dialog } && e.Child!.Name.StartsWith("Sign in to "));

        Assert.True(_access.Click(Named("Close ad").Id));
        Assert.True(FramesUntil(() => Tree.Named("Close ad") is null, 1));
        Assert.Contains(("VPN Connecting..."), AccessTree.Walk(Tree.Frame).Select(n => n.Text));
        // The banner shows beside the screen, not over it.
        Assert.True(FramesUntil(() => Tree.Named("Advertisement") is not null, 3));
        // Either name will do, as the connection may or may not be complete when the banner comes.
        Assert.Contains(Tree.Frame.Children, c => c.Name == "Connect" || c.Name == "Disconnect");
        // The banner can be found by name but refuses the focus, so Focus returns false.
        Assert.False(_access.Focus(Named("Advertisement").Id));
    }

    [Fact]
    public void The_console_is_a_dialog_with_the_log_in_view_and_its_clear_button_and_a_toast_is_spoken_as_it_comes()
    {
        _world.ReachConnectScreen();
        _access.Start();
        _world.Device.Overlay.AddToast("Video unavailable. Please try again later.", 2);
        Frames(0.1);
        Assert.Contains(_events, e => e is { Kind: AccessEventKind.Announcement, Text: "Video unavailable. Please try again later." });
        Assert.Equal(AccessRole.Notification, Named("Video unavailable. Please try again later.").Role);
        // The toast was added for 2 seconds; together with the 0.1 above, these frames outlast it.
        Frames(2.5);
        Assert.Null(Tree.Named("Video unavailable. Please try again later."));

        // Logged before the console opens, so the view has to show earlier lines and not just
        // those that arrive while it is open.
        Velomir.Util.Logw.Log("a line for the console");
        Velomir.Util.Logw.ToggleConsole(_world.Engine);
        Frames(0.1);
        var console = Assert.Single(Tree.Frame.Children);
        Assert.Equal((AccessRole.Dialog, "Log console"), (console.Role, console.Name));
        Assert.Contains("a line for the console", console.Children[0].Text);
        var clear = Named("Clear Log");
        Assert.True(_access.Click(clear.Id));
        Frames(0.1);
        // Found again by the console's id, because the node held above still has the text from
        // before the clearing.
        Assert.DoesNotContain("a line for the console", Tree.Find(console.Id)!.Children[0].Text);
    }

    [Fact]
    public void The_hint_under_the_status_is_a_notification_spoken_as_it_appears_and_a_screen_coming_back_is_not()
    {
        // With LoginAnswer.Deny the sign-in fails without a sheet to answer, which leads straight
        // to the hint.
        using var denied = new AccessTreeTests(RuntimePlatform.Android, LoginAnswer.Deny);
        denied.Hint();
    }

    private void Hint()
    {
        _world.ReachConnectScreen();
        _access.Start();
        Assert.True(_access.Click(Named("Connect").Id));
        Assert.True(FramesUntil(() => Tree.Named("Not signed in. Tap connect to try again.") is not null, 2));
        Frames(0.1);
        // The whole list is compared: the hint is spoken once, and nothing else has been announced
        // since the start.
        Assert.Equal(["Not signed in. Tap connect to try again."], _events.Where(e => e.Kind == AccessEventKind.Announcement).Select(e => e.Text));
        // A notification, which readers speak as it shows.
        var hint = Named("Not signed in. Tap connect to try again.");
        Assert.Equal(AccessRole.Notification, hint.Role);
        Assert.Contains(_events, e => e is { Kind: AccessEventKind.StateChanged, State: AccessStates.Showing, On: true } && e.Node.Id == hint.Id);

        // The picker opened and closed: the screen comes back, its status line is not spoken again.
        _events.Clear();
        // Opening the picker takes the screen's nodes out of the tree and closing it puts them
        // back, which is how a live label could come to be spoken twice.
        Assert.True(_access.Click(Named("Server location: Germany").Id));
        Frames(0.1);
        Assert.Equal(AccessRole.Dialog, Assert.Single(Tree.Frame.Children).Role);
        Assert.True(_access.Click(Named("Close").Id));
        Assert.True(FramesUntil(() => Tree.Named("Click the center button") is not null, 1));
        Assert.Contains(_events, e => e is { Kind: AccessEventKind.ChildAdded, Child.Name: "Click the center button" });
        // The returning status line is told as an added child only; an announcement here would
        // make readers repeat a text that has not changed.
        Assert.DoesNotContain(_events, e => e.Kind == AccessEventKind.Announcement);
    }
}
