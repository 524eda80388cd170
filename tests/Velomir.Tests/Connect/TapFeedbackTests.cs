using Velomir.Connect;
using Velomir.Platform.Device;
using Velomir.Platform.Input;
using Velomir.Platform.Ui;
using Velomir.Tests.Support;

namespace Velomir.Tests.Connect;

// What a tap on the connect button shows within the first tenth of a second, whatever the phone answers and
// however long it takes; and hover looks that follow what is under the pointer when a sheet comes and goes.
public class TapFeedbackTests
{
    private static TestWorld Signedout(LoginAnswer login)
    {
        var world = new TestWorld(device: new DeviceOptions { CheckLog = CheckLogAnswer.SignedOut, Login = login });
        world.ReachConnectScreen();
        world.Advance(1);
        return world;
    }

    private static (float Progress, float Rotation) Ring(TestWorld world)
    {
        var ring = world.Named("ConnectButton").FindChild("Ring")!.GetComponent<UIRing>()!;
        return (ring.progress, ring.rotation);
    }

    [Theory]
    [InlineData(LoginAnswer.Allow)]
    [InlineData(LoginAnswer.Deny)]
    [InlineData(LoginAnswer.Ask)]
    public void A_tap_shows_pressed_at_once_then_the_ring_turns_within_100_ms_while_the_sign_in_is_asked(LoginAnswer login)
    {
        using var world = Signedout(login);
        var button = world.Named("ConnectButton");
        var at = world.CentreOf("ConnectButton");
        world.Send(InputEvent.PointerMove(at), InputEvent.PointerDown(at));
        world.StepAndDraw();
        Assert.Equal(UiControlState.Pressed, world.Ui.StateOf(button));
        world.Send(InputEvent.PointerUp(at));
        var tappedAt = world.Engine.Clock.Time;
        Assert.True(world.RunUntil(() => Ring(world) != (1f, 0f), 0.1), "the ring did not move within 100 ms");
        Assert.InRange(world.Engine.Clock.Time - tappedAt, 0, 0.1);
        Assert.Equal(ConnectState.Uncollected, world.Named("ConnectScreen").GetComponent<ConnectCtrl>()!.State);

        // Still at work when the phone has not answered yet (its answer takes 0.4 s, or the user's tap).
        world.Advance(0.3);
        Assert.NotEqual((1f, 0f), Ring(world));
        var animator = button.GetComponent<Animator>()!;
        if (login == LoginAnswer.Ask)
        {
            Assert.NotNull(world.Device.Overlay.SignIn);
            world.Key(UiKey.Escape);
        }

        var ctrl = world.Named("ConnectScreen").GetComponent<ConnectCtrl>()!;
        Assert.True(world.RunUntil(() => login == LoginAnswer.Allow ? ctrl.State == ConnectState.Collecting : !animator.Enabled, 1));
        if (login == LoginAnswer.Allow)
        {
            // The turning goes on into connecting without a pause.
            Assert.True(animator.Enabled);
            return;
        }

        // A no: back at rest on the frame it came, and it stays there.
        Assert.Equal((1f, 0f), Ring(world));
        world.Advance(2);
        Assert.Equal((1f, 0f), Ring(world));
        Assert.False(animator.Enabled);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_next_sheet_shows_Cancel_hovered_only_when_the_pointer_is_on_it(bool pointerOnCancel)
    {
        using var world = Signedout(LoginAnswer.Ask);
        world.Key(UiKey.Enter);
        world.Step();
        Assert.NotNull(world.Device.Overlay.SignIn);
        var cancel = DeviceOverlay.CancelButton.Center;
        world.Send(InputEvent.PointerMove(cancel), InputEvent.PointerDown(cancel), InputEvent.PointerUp(cancel));
        Assert.Null(world.Device.Overlay.SignIn);

        // The pointer goes elsewhere while no sheet shows (or comes back onto where Cancel will be).
        world.Send(InputEvent.PointerMove(new System.Numerics.Vector2(240, 40)));
        if (pointerOnCancel) world.Send(InputEvent.PointerMove(cancel));
        world.Advance(1);
        world.Key(UiKey.Enter);
        world.Step();
        Assert.NotNull(world.Device.Overlay.SignIn);

        // Once the sheet has risen into place.
        world.Advance(PanelMotion.EnterSeconds + 0.05);
        var hoverFill = $"rect 40,{DeviceOverlay.CancelButton.Y} 400x{DeviceOverlay.CancelButton.Height}";
        var drawn = world.StepAndDraw().Ops;
        Assert.Equal(pointerOnCancel, drawn.Any(o => o.StartsWith(hoverFill)));
    }
}
