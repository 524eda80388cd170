/*
 * Draws the ad card and the sign-in sheet through a recording renderer and checks their geometry
 * from the recorded operations. Each test brings its overlay up through SDKMgr, lets the entering
 * move finish, then draws one frame and compares it with the rectangles the overlay classes
 * expose.
 */
using Velomir.Platform.Ads;
using Velomir.Platform.Device;
using Velomir.Platform.Ui;
using Velomir.Startup;
using Velomir.Tests.Startup;
using Velomir.Tests.Support;

namespace Velomir.Tests.Platform;

// The phone's screens over the app, as drawn: the ad's card sits in the middle of the screen with its lines in
// the middle of the card, and the sign-in sheet's two answers are as tall as each other with their labels centred.
public class OverlayLayoutTests
{
    [Theory]
    [InlineData(AdFormat.Interstitial)]
    [InlineData(AdFormat.RewardedVideo)]
    public void The_ad_card_and_its_lines_are_centred(AdFormat format)
    {
        using var f = new AdFixture();
        f.LoadAds();
        if (format == AdFormat.Interstitial)
        {
            SDKMgr.canShowInterstitial = true;
            SDKMgr.ShowInterstital("connecting", null);
        }
        else
        {
            SDKMgr.ShowRewardedVideo("reward", null);
        }

        Assert.Equal(format, f.Screen?.Format);
        // The panel moves while it enters, so the clock runs past EnterSeconds first; a frame
        // drawn earlier could show the card away from its resting place.
        f.World.Advance(PanelMotion.EnterSeconds + 0.1);
        var drawn = f.World.StepAndDraw();

        var card = AdOverlay.Card;
        // Only the start of the operation is compared, so position and size count and whatever
        // follows them, such as the colour, does not.
        Assert.Contains(drawn.Ops, o => o.StartsWith($"rect {card.X:0.##},{card.Y:0.##} {card.Width:0.##}x{card.Height:0.##}", StringComparison.Ordinal));
        Assert.Equal(CanvasSize.Height / 2f, card.Center.Y);
        var lines = drawn.DrawnTexts.Where(t => card.Contains(t.Position)).ToList();
        Assert.Equal(format == AdFormat.RewardedVideo ? 3 : 2, lines.Count);
        // The lines are measured as one block, from the top of the highest to the bottom of the
        // lowest, taking the font size as a line's height. The block's middle may be off the
        // card's by one unit.
        var top = lines.Min(t => t.Position.Y);
        var bottom = lines.Max(t => t.Position.Y + t.FontSize);
        Assert.InRange((top + bottom) / 2, card.Center.Y - 1, card.Center.Y + 1);
    }

    [Fact]
    public void The_sign_in_answers_are_as_tall_as_each_other_and_their_labels_centred()
    {
        // A signed-out device that asks for the login answer keeps the sheet up, so it is still
        // there to be drawn.
        using var world = new TestWorld(device: new DeviceOptions { CheckLog = CheckLogAnswer.SignedOut, Login = LoginAnswer.Ask });
        world.LoadStartScene();
        world.Step();
        world.Advance(0.35);
        SDKMgr.doLogin(_ => { }, false);
        world.Advance(PanelMotion.EnterSeconds + 0.1);
        var drawn = world.StepAndDraw();

        Assert.Equal(DeviceOverlay.ContinueButton.Height, DeviceOverlay.CancelButton.Height);
        foreach (var (label, button) in new[] { ("Continue", DeviceOverlay.ContinueButton), ("Cancel", DeviceOverlay.CancelButton) })
        {
            var text = Assert.Single(drawn.DrawnTexts, t => t.Text == label);
            Assert.Equal(button.Center.Y, text.Position.Y + text.FontSize / 2, 0.01);
        }
    }
}
