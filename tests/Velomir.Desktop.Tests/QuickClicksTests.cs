using Velomir.Desktop.Platform;

namespace Velomir.Desktop.Tests;

// Which clicks count as lost by raylib, from the raw button events read after each of its polls.
public sealed class QuickClicksTests
{
    // Each frame: the raw events read in it (p press, r release), then whether raylib saw the button pressed,
    // held or released in it; and the clicks to put in for each frame.
    [Theory]
    [InlineData("quick click within one frame", "pr:no", "1")]
    [InlineData("a slow click raylib sees", "p:yes r:yes", "0 0")]
    [InlineData("raw press read a frame before raylib sees it", "p:no r:yes -:yes", "0 0 0")]
    [InlineData("raw release read after raylib's release", "-:yes p:yes -:yes r:no", "0 0 0 0")]
    [InlineData("quick click split over two reads", "p:no r:no", "0 1")]
    [InlineData("double click within one frame", "prpr:no", "2")]
    [InlineData("release of a press from before the app", "r:no", "0")]
    [InlineData("lost click, then one raylib sees in the same frame", "prp:yes r:yes", "0 0")]
    [InlineData("each lost click counted once", "pr:no -:no pr:no", "1 0 1")]
    public void Counts_only_the_clicks_raylib_did_not_see(string what, string frames, string lost)
    {
        var clicks = new QuickClicks();
        var counted = new List<int>();
        foreach (var frame in frames.Split(' '))
        {
            var (events, saw) = (frame.Split(':')[0], frame.Split(':')[1] == "yes");
            foreach (var e in events)
            {
                if (e == 'p') clicks.RawPress();
                if (e == 'r') clicks.RawRelease();
            }

            counted.Add(clicks.TakeLost(saw));
        }

        Assert.True(string.Join(" ", counted) == lost, $"{what}: {string.Join(" ", counted)}, expected {lost}");
    }
}
