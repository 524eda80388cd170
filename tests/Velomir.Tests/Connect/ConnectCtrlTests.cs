/*
 * Drives the connect controller through ConnectFixture, which supplies a world, the two buttons
 * with their animators and clip handlers, the login button and the user, and collects state
 * changes and interstitials. A connect tap first asks for a login if the user is signed out, then
 * moves the state from Uncollected to Collecting and, five seconds later, to Collected; a
 * disconnect tap returns it to Uncollected. Clip events raised through the handlers swap the
 * buttons and stop animators, depending on that state. Time passes only when a test advances the
 * virtual clock, so the order of taps and advances is what each case is about.
 */
using Velomir.Connect;
using Velomir.Platform.Device;
using Velomir.Platform.Engine;
using Velomir.Startup;
using Velomir.Tests.Support;

namespace Velomir.Tests.Connect;

public class ConnectCtrlTests
{
    [Fact]
    public void Start_shows_the_connect_button_hides_the_other_and_leaves_the_animators_as_set()
    {
        using var f = new ConnectFixture();
        Assert.True(f.ConnectButton.ActiveSelf);
        Assert.False(f.UnconnectButton.ActiveSelf);
        // Both animators are off while idle; starting a connection is what turns the connect
        // animator on.
        Assert.False(f.ConnectAnimator.Enabled);
        Assert.False(f.UnconnectAnimator.Enabled);
        Assert.Equal(ConnectState.Uncollected, f.Ctrl.State);
    }

    [Fact]
    public void A_successful_login_hides_the_login_button_and_connects_without_a_second_tap()
    {
        // Signed out at the check and allowed at the login: this pair sends the tap through the
        // native login before any connection starts.
        using var f = new ConnectFixture(check: CheckLogAnswer.SignedOut, login: LoginAnswer.Allow);
        Assert.False(f.User.FacebookLogined);
        f.Ctrl.OnConnectClick();
        // The login answer comes on a later frame, so the tap alone must leave the state
        // untouched.
        Assert.Equal(ConnectState.Uncollected, f.Ctrl.State);
        Assert.Single(f.World.NativeCalls, c => c.Method == "login");

        // Nothing is tapped again here; the answer itself must carry on to Collecting within one
        // second.
        Assert.True(f.World.RunUntil(() => f.Ctrl.State == ConnectState.Collecting, 1));
        Assert.False(f.LoginButton.ActiveSelf);
        Assert.True(f.ConnectAnimator.Enabled);
        Assert.Single(f.Interstitials);
        Assert.True(f.User.FacebookLogined);
        Assert.True(f.User.IsFacebookLoginRewarded);
        Assert.True(f.User.HasEnteredGame);
        // The flag must also reach the saved preferences. The default passed is false, so a key
        // that was never written fails the check.
        Assert.True(f.World.Prefs.GetBool("UserModelHasEnteredGame", false));

        // 4.9 and then 0.2 seconds fall on either side of the five-second connection time.
        f.World.Advance(4.9);
        Assert.Equal(ConnectState.Collecting, f.Ctrl.State);
        f.World.Advance(0.2);
        Assert.Equal(ConnectState.Collected, f.Ctrl.State);
        // The list holds changes only, so the initial Uncollected is not in it.
        Assert.Equal([ConnectState.Collecting, ConnectState.Collected], f.States);
    }

    [Fact]
    public void A_declined_login_stays_idle_marks_the_game_entered_and_the_next_tap_asks_again()
    {
        using var f = new ConnectFixture(check: CheckLogAnswer.SignedOut, login: LoginAnswer.Deny);
        f.Ctrl.OnConnectClick();
        f.World.Advance(1);
        Assert.Equal(ConnectState.Uncollected, f.Ctrl.State);
        Assert.True(f.LoginButton.ActiveSelf);
        // The game counts as entered even though the login was declined and no connection began.
        Assert.True(f.User.HasEnteredGame);
        Assert.Empty(f.Interstitials);
        Assert.Empty(f.States);

        f.Ctrl.OnConnectClick();
        // A second native login shows that the declined one no longer blocks taps.
        Assert.Equal(2, f.World.NativeCalls.Count(c => c.Method == "login"));
    }

    [Fact]
    public void Taps_while_a_login_is_open_are_ignored()
    {
        // This login never answers, so it stays open for the whole test and the taps on all three
        // buttons have to be dropped.
        using var f = new ConnectFixture(check: CheckLogAnswer.SignedOut, login: LoginAnswer.Never);
        f.Ctrl.OnConnectClick();
        f.Ctrl.OnConnectClick();
        f.Ctrl.OnLoginClick();
        f.Ctrl.OnUnconnectClick();
        f.World.Advance(2);
        Assert.Single(f.World.NativeCalls, c => c.Method == "login");
        Assert.Equal(ConnectState.Uncollected, f.Ctrl.State);
        Assert.Empty(f.States);
    }

    [Theory]
    [InlineData(1.0)]
    [InlineData(6.0)]
    public void Connect_taps_while_connecting_or_connected_are_ignored(double after)
    {
        // One second falls within the five-second connection and six seconds after it, so the two
        // rows cover Collecting and Collected.
        using var f = new ConnectFixture();
        f.Ctrl.OnConnectClick();
        f.World.Advance(after);
        f.Ctrl.OnConnectClick();
        // Long enough for a wrongly started second connection to finish, which would add an
        // interstitial or further states to the lists below.
        f.World.Advance(6);
        Assert.Single(f.Interstitials);
        Assert.Equal([ConnectState.Collecting, ConnectState.Collected], f.States);
    }

    [Fact]
    public void Connecting_again_after_a_disconnect_asks_no_login_and_starts_a_new_connection()
    {
        using var f = new ConnectFixture(check: CheckLogAnswer.SignedOut, login: LoginAnswer.Allow);
        f.Ctrl.OnConnectClick();
        // Leaves room for the login answer and the full five seconds after it, so the disconnect
        // finds the state Collected.
        f.World.Advance(5.6);
        f.Ctrl.OnUnconnectClick();
        // The repeated tap must do nothing: the list at the end holds a single Uncollected.
        f.Ctrl.OnUnconnectClick();
        Assert.Equal(ConnectState.Uncollected, f.Ctrl.State);
        Assert.True(f.UnconnectAnimator.Enabled);

        f.Ctrl.OnConnectClick();
        // The user is signed in by now, so the state changes within the tap itself, with no login
        // to wait for.
        Assert.Equal(ConnectState.Collecting, f.Ctrl.State);
        Assert.Single(f.World.NativeCalls, c => c.Method == "login");
        Assert.Equal(2, f.Interstitials.Count());
        f.World.Advance(5.05);
        Assert.Equal(
            [ConnectState.Collecting, ConnectState.Collected, ConnectState.Uncollected, ConnectState.Collecting, ConnectState.Collected],
            f.States);
    }

    // A disconnect stops the pending connection; every connect gets its own full five seconds.
    // Script: "TIME connect|disconnect"; expected: "TIME STATE", times in seconds from the first tap.
    [Theory]
    [InlineData("0 connect; 1 disconnect", "1 Uncollected; 5.2 Uncollected; 30 Uncollected; 3600 Uncollected")]
    [InlineData("0 connect; 2 disconnect; 3 connect", "2.5 Uncollected; 3.1 Collecting; 5.2 Collecting; 7.9 Collecting; 8.1 Collected; 60 Collected")]
    [InlineData("0 connect; 1 disconnect; 1.5 connect; 2 disconnect", "5.2 Uncollected; 6.7 Uncollected; 60 Uncollected")]
    [InlineData("0 connect; 4.9 disconnect; 5 connect", "9.9 Collecting; 10.1 Collected")]
    [InlineData("0 connect; 6 disconnect; 7 connect", "5.1 Collected; 6.5 Uncollected; 11.9 Collecting; 12.1 Collected")]
    public void A_disconnect_while_connecting_stops_the_pending_connection(string script, string expected)
    {
        // Take connect at 0, disconnect at 2, connect at 3: a surviving first timer would give
        // Collected at 5, but 5.2 must still be Collecting. The second connection ends at 8, hence
        // Collected at 8.1.
        using var f = new ConnectFixture();
        // Copied to lists because taps and checks are removed once done; what is left tells the
        // loop what is still due.
        var events = Parse(script).Select(e => (e.Time, Connect: e.Word == "connect")).ToList();
        var checks = Parse(expected).Select(e => (e.Time, State: Enum.Parse<ConnectState>(e.Word))).ToList();
        var start = f.World.Engine.Clock.Time;
        var end = checks.Max(c => c.Time) + 0.01;
        // The ten-second step is taken only when no taps are left and each remaining check is more
        // than 20 seconds away, so it cannot jump past one.
        while (f.World.Engine.Clock.Time - start <= end)
        {
            var now = f.World.Engine.Clock.Time - start;
            // Taps come before checks in each pass, so a check at the time of a tap sees its
            // result, as in "1 disconnect" with "1 Uncollected". ToList copies the due taps so
            // they can be removed while looping, and 1e-9 absorbs rounding in the summed frame
            // times.
            foreach (var e in events.Where(e => e.Time <= now + 1e-9).ToList())
            {
                if (e.Connect) f.Ctrl.OnConnectClick();
                else f.Ctrl.OnUnconnectClick();
                events.Remove(e);
            }

            foreach (var c in checks.Where(c => c.Time <= now + 1e-9).ToList())
            {
                Assert.True(c.State == f.Ctrl.State, $"at {c.Time} s expected {c.State}, found {f.Ctrl.State}");
                checks.Remove(c);
            }

            // Whole minutes of nothing pass in big steps; the virtual clock does not care.
            f.World.Engine.Step(events.Count == 0 && checks.All(c => c.Time - now > 20) ? 10 : TestWorld.Frame);
        }

        // Fails if the loop ended with a check still unread, so a row cannot pass by skipping one.
        Assert.Empty(checks);
    }

    /// <summary>
    /// Turns "0 connect; 1 disconnect" into (0, connect) and (1, disconnect). TrimEntries drops the
    /// space after the semicolon, which would otherwise become an empty first word, and the
    /// invariant culture reads "4.9" alike on machines that write decimals with a comma.
    /// </summary>
    private static IEnumerable<(double Time, string Word)> Parse(string text) =>
        text.Split(';', StringSplitOptions.TrimEntries).Select(part => part.Split(' ')).Select(p => (double.Parse(p[0], System.Globalization.CultureInfo.InvariantCulture), p[1]));

    [Fact]
    public void Desktop_taps_never_leave_idle()
    {
        using var f = new ConnectFixture(RuntimePlatform.WindowsPlayer);
        f.Ctrl.OnConnectClick();
        f.Ctrl.OnConnectClick();
        f.World.Advance(6);
        Assert.Equal(ConnectState.Uncollected, f.Ctrl.State);
        // The static flag must be clear after the taps, since a login left in progress would make
        // later ones be ignored.
        Assert.False(SDKMgr.loginProcessing);
        Assert.True(f.LoginButton.ActiveSelf);
    }

    // Each clip event in each state, raised as the clip raises it (through the button's ConnectHandler):
    // which button shows and which animators run afterwards. Before: the connect button shown (the disconnect
    // button too before UnconnectOutComplete, which hides it), both animators on.
    public static TheoryData<ConnectState, string, bool, bool, bool> ClipEvents => new()
    {
        // state, event, connect button shown, connect animator, disconnect animator
        { ConnectState.Collected, "ConnectedOutComplete", false, true, true },
        { ConnectState.Collected, "ConnectedInComplete", true, true, false },
        { ConnectState.Collected, "UnconnectOutComplete", true, true, true },
        { ConnectState.Collected, "UnconnectInComplete", true, true, true },
        { ConnectState.Collecting, "ConnectedOutComplete", true, true, true },
        { ConnectState.Collecting, "ConnectedInComplete", true, true, true },
        { ConnectState.Collecting, "UnconnectOutComplete", true, true, true },
        { ConnectState.Collecting, "UnconnectInComplete", true, true, true },
        { ConnectState.Uncollected, "UnconnectOutComplete", true, true, true },
        { ConnectState.Uncollected, "UnconnectInComplete", true, false, true },
        { ConnectState.Uncollected, "ConnectedInComplete", true, true, true },
        { ConnectState.Uncollected, "ConnectedOutComplete", true, true, true },
    };

    [Theory]
    [MemberData(nameof(ClipEvents))]
    public void Clip_events_act_only_in_their_state(ConnectState state, string clipEvent, bool connectShown, bool connectOn, bool unconnectOn)
    {
        using var f = new ConnectFixture();
        // Set first, so that whatever the setter does to buttons and animators is overwritten by
        // the known starting position below.
        f.Ctrl.State = state;
        f.ConnectAnimator.Enabled = true;
        f.UnconnectAnimator.Enabled = true;
        f.ConnectButton.SetActive(true);
        var swapsBack = clipEvent == "UnconnectOutComplete";
        f.UnconnectButton.SetActive(swapsBack);

        // Names without an arm of their own run as ConnectedOutComplete, so a new clip event in
        // the table needs its own arm here.
        Action raise = clipEvent switch
        {
            "ConnectedInComplete" => f.ConnectHandler.ConnectedInComplete,
            "UnconnectOutComplete" => f.ConnectHandler.UnconnectOutComplete,
            "UnconnectInComplete" => f.ConnectHandler.UnconnectInComplete,
            _ => f.ConnectHandler.ConnectedOutComplete,
        };
        raise();

        var swappedBack = swapsBack && state == ConnectState.Uncollected;
        Assert.Equal(connectShown, f.ConnectButton.ActiveSelf);
        // UnconnectOutComplete starts with the disconnect button shown: in Collected it stays
        // shown, in Uncollected it is hidden. For the other events it starts hidden and appears
        // only when the connect button goes, as with ConnectedOutComplete in Collected.
        Assert.Equal(!connectShown || (swapsBack && !swappedBack), f.UnconnectButton.ActiveSelf);
        Assert.Equal(connectOn, f.ConnectAnimator.Enabled);
        Assert.Equal(unconnectOn, f.UnconnectAnimator.Enabled);
    }

    [Fact]
    public void Both_handlers_reach_the_controller_and_the_swap_waits_for_the_first_code_4_after_connected()
    {
        using var f = new ConnectFixture();
        f.Ctrl.OnConnectClick();
        // Raised while still Collecting, so the buttons must not swap; the same event after five
        // seconds does swap them.
        f.ConnectHandler.ConnectedOutComplete();
        Assert.True(f.ConnectButton.ActiveSelf);

        f.World.Advance(5.05);
        f.ConnectHandler.ConnectedOutComplete();
        Assert.False(f.ConnectButton.ActiveSelf);
        Assert.True(f.UnconnectButton.ActiveSelf);
        Assert.True(f.UnconnectAnimator.Enabled);
        // Raised through the other button's handler, which must reach the same controller.
        f.UnconnectHandler.ConnectedInComplete();
        Assert.False(f.UnconnectAnimator.Enabled);

        f.Ctrl.OnUnconnectClick();
        f.UnconnectHandler.UnconnectOutComplete();
        Assert.True(f.ConnectButton.ActiveSelf);
        Assert.False(f.UnconnectButton.ActiveSelf);
        f.ConnectHandler.UnconnectInComplete();
        Assert.False(f.ConnectAnimator.Enabled);
    }

    [Fact]
    public void Writing_the_state_raises_the_event_once_per_real_change_after_storing_it()
    {
        using var f = new ConnectFixture();
        // Equal to the starting state, so it raises nothing; of the four writes only the second
        // and fourth are changes.
        f.Ctrl.State = ConnectState.Uncollected;
        f.Ctrl.State = ConnectState.Collected;
        f.Ctrl.State = ConnectState.Collected;
        f.Ctrl.State = ConnectState.Uncollected;
        Assert.Equal([ConnectState.Collected, ConnectState.Uncollected], f.States);
    }
}
