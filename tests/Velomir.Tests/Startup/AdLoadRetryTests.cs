using Velomir.Platform.Ads;
using Velomir.Startup;
using Velomir.Tests.Support;

namespace Velomir.Tests.Startup;

// The ad loads of the running start-up use the same back-off: failed loads retry after 2, 4, 8 … 64 seconds.
public class AdLoadRetryTests
{
    [Fact]
    public void Failed_interstitial_loads_retry_after_doubling_waits_up_to_64_seconds_and_a_load_starts_over()
    {
        using var world = new TestWorld();
        world.Ads.NextLoadFails = 7;
        world.LoadStartScene();
        var requests = new List<float>();
        int Loads() => world.Ads.LoadRequests.Count(r => r.Format == AdFormat.Interstitial);
        for (var frames = 0; frames < 60 * 240 && requests.Count < 8; frames++)
        {
            world.Step();
            if (Loads() > requests.Count) requests.Add(world.Engine.Clock.Time);
        }

        // Each gap is the simulated load time (half a second) and the wait before the next try.
        var gaps = requests.Zip(requests.Skip(1), (a, b) => MathF.Round(b - a - 0.5f)).ToArray();
        Assert.Equal([2f, 4f, 8f, 16f, 32f, 64f, 64f], gaps);
        Assert.Equal(7, SDKMgr.retryAttemptInterstitial);

        world.Advance(0.6);
        Assert.Equal(0, SDKMgr.retryAttemptInterstitial);
        Assert.Equal(0, SDKMgr.retryAttemptReward);
    }
}
