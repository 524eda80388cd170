using Velomir.Platform.Ui;
using Velomir.Tests.Support;

namespace Velomir.Tests.Platform;

// A ring's arc with round caps: a half disc on each end, reaching past the end by half the band, and on the
// arc's own end by no more than the pixel its edge fades over.
public class RingCapsTests
{
    private static List<string> Draw(float progress, bool roundCaps)
    {
        var ring = new UIRing { color = ColorRgba.White, thickness = 10, progress = progress, rotation = 0, roundCaps = roundCaps };
        var drawn = new RecordingRenderer();
        ring.Draw(drawn, new RectF(0, 0, 100, 100));
        return drawn.Ops;
    }

    [Fact]
    public void A_quarter_arc_from_the_top_ends_in_a_half_disc_on_each_side()
    {
        var ops = Draw(0.25f, roundCaps: true);

        // The band runs at radius 45 (40 to 50): from the top, (50, 5), clockwise to the right, (95, 50).
        Assert.Equal(["ring 50,50 -90..0", "polygon 13 45,0-51,10 #FFFFFF", "polygon 13 90,49-100,55 #FFFFFF"], ops);
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(0.25f, false)]
    public void A_full_circle_or_an_arc_without_caps_is_the_ring_alone(float progress, bool roundCaps) =>
        Assert.Single(Draw(progress, roundCaps));
}
