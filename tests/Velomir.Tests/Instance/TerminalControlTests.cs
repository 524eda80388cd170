/*
 * Sends terminal requests to a TerminalControl over a TestWorld and compares its replies with what
 * the screen shows. Handle returns a task that stays open until the engine has run the request, so
 * a test must step the world before reading the result. Ask does this for requests that finish in
 * one step, while ConnectAndWait is followed by hand as virtual time moves on. The takesChanges
 * flag decides whether a connect request is carried out or refused.
 */
using Velomir.Connect;
using Velomir.Platform.Device;
using Velomir.Platform.Instance;
using Velomir.Tests.Support;

namespace Velomir.Tests.Instance;

// The terminal's commands carried out by the real start scene, headless, on the virtual clock.
public class TerminalControlTests
{
    [Fact]
    public async Task Status_country_connect_and_disconnect_go_the_screens_own_way()
    {
        using var world = new TestWorld(device: new DeviceOptions { Login = LoginAnswer.Allow, AdFillRate = 0 });
        world.ReachConnectScreen();
        var control = new TerminalControl(world.Engine, () => { }, takesChanges: true);

        Assert.Equal(new InstanceReply(0, "disconnected Germany"), Ask(world, control, InstanceRequestKind.Status));
        // The picker's search: case and accents aside, the first match of its list.
        Assert.Equal(new InstanceReply(0, "disconnected Türkiye"), Ask(world, control, InstanceRequestKind.Country, "TURK"));
        // Reads the label itself, so a reply that named the country without changing the screen
        // would not pass.
        Assert.Equal("Türkiye", world.Engine.Scenes.FindComponent<ConnectInfoPanel>()!.CountryName!.text);
        Assert.Equal(new InstanceReply(0, "disconnected United Kingdom"), Ask(world, control, InstanceRequestKind.Country, "united"));
        // A failed search has its own exit code and quotes the query as typed. The chosen country
        // stays, as the connect below still goes to United Kingdom.
        Assert.Equal(new InstanceReply(TerminalControl.NoMatch, Error: "velomir: no country matches \"Atlantis\""),
            Ask(world, control, InstanceRequestKind.Country, "Atlantis"));

        var waiting = control.Handle(new InstanceRequest(InstanceRequestKind.ConnectAndWait));
        // Stops just short of the end: after 4.5 virtual seconds the task is still open, and the
        // RunUntil below sees it finish.
        world.Advance(4.5);
        Assert.False(waiting.IsCompleted);
        Assert.Contains("VPN Connecting...", world.DrawnTexts());
        Assert.True(world.RunUntil(() => waiting.IsCompleted, 1));
        Assert.Equal(new InstanceReply(0, "connected United Kingdom"), await waiting);
        Assert.Contains("VPN Connected", world.DrawnTexts());

        Assert.Equal(new InstanceReply(0, "disconnected United Kingdom"), Ask(world, control, InstanceRequestKind.Disconnect));
        // Connect answers with the state right after the request, "connecting", where
        // ConnectAndWait held its reply until "connected".
        Assert.Equal(new InstanceReply(0, "connecting United Kingdom"), Ask(world, control, InstanceRequestKind.Connect));
    }

    [Fact]
    public async Task A_connect_that_waits_ends_with_exit_4_and_the_hints_reason_when_the_sign_in_says_no()
    {
        using var world = new TestWorld(device: new DeviceOptions { CheckLog = CheckLogAnswer.SignedOut, Login = LoginAnswer.Deny });
        world.ReachConnectScreen();
        var control = new TerminalControl(world.Engine, () => { }, takesChanges: true);
        var waiting = control.Handle(new InstanceRequest(InstanceRequestKind.ConnectAndWait));
        Assert.True(world.RunUntil(() => waiting.IsCompleted, 5));
        // Taken from the panel and not written out, which ties the terminal's reason to the very
        // words the user sees.
        var hint = world.Engine.Scenes.FindComponent<ConnectHint>()!.Shown;
        // Without this an empty hint would pass, since the expected error would shrink to the bare
        // "velomir: " prefix.
        Assert.False(string.IsNullOrEmpty(hint));
        Assert.Equal(new InstanceReply(TerminalControl.NotConnected, "disconnected Germany", "velomir: " + hint), await waiting);
    }

    [Fact]
    public void A_connect_held_by_the_sign_in_says_so_beside_the_state_line()
    {
        using var world = new TestWorld(device: new DeviceOptions { CheckLog = CheckLogAnswer.SignedOut, Login = LoginAnswer.Ask });
        world.ReachConnectScreen();
        var control = new TerminalControl(world.Engine, () => { }, takesChanges: true);

        // The exit code is 0 because the request was accepted. The state line still says
        // disconnected, so the note in the error text is what explains the delay.
        Assert.Equal(new InstanceReply(0, "disconnected Germany", TerminalControl.SigningIn), Ask(world, control, InstanceRequestKind.Connect));
        // The phone's sheet waits for the user; asked again meanwhile, the window still says why.
        world.Advance(2);
        Assert.Equal(new InstanceReply(0, "disconnected Germany", TerminalControl.SigningIn), Ask(world, control, InstanceRequestKind.Connect));
        // Status reports the state alone; the sign-in note belongs to the answer to a connect.
        Assert.Equal(new InstanceReply(0, "disconnected Germany"), Ask(world, control, InstanceRequestKind.Status));
    }

    [Fact]
    public void Show_raises_the_window_and_a_recording_window_answers_status_only()
    {
        using var world = new TestWorld();
        world.ReachConnectScreen();
        var shown = 0;
        // The callback counts how often the window is raised, and takesChanges: false makes this
        // the window that is recording.
        var control = new TerminalControl(world.Engine, () => shown++, takesChanges: false);
        Assert.Equal(new InstanceReply(0), Ask(world, control, InstanceRequestKind.Show));
        Assert.Equal(1, shown);
        Assert.Equal(0, Ask(world, control, InstanceRequestKind.Status).ExitCode);
        var refused = Ask(world, control, InstanceRequestKind.Connect);
        Assert.Equal(1, refused.ExitCode);
        Assert.Contains("recording", refused.Error);
        // The start prompt is still drawn, so the refused connect did not begin anything on the
        // screen.
        Assert.Contains("Click the center button", world.DrawnTexts());
    }

    /// <summary>
    /// Sends one request and runs a single step of the world. The reply must be open before the
    /// step and done after it, which shows that the work waits for the engine's turn and does not
    /// run in the caller's.
    /// </summary>
    private static InstanceReply Ask(TestWorld world, TerminalControl control, InstanceRequestKind kind, string argument = "")
    {
        var reply = control.Handle(new InstanceRequest(kind, argument));
        Assert.False(reply.IsCompleted, "answered before the main thread ran it");
        world.Step();
        Assert.True(reply.IsCompleted);
        // Cannot block, because the task was just seen to be complete.
        return reply.Result;
    }
}
