/*
 * Checks that RetryBackoff doubles its delay up to a cap and starts over after a reset.
 */
using Velomir.Startup;

namespace Velomir.Tests.Startup;

public class RetryBackoffTests
{
    [Fact]
    public void Delays_double_up_to_the_cap_and_start_over_after_a_reset()
    {
        var backoff = new RetryBackoff(1, 30);
        var delays = Enumerable.Range(0, 8).Select(_ => backoff.NextDelay()).ToArray();
        // After 16 the next doubling would give 32, which is cut to 30.
        Assert.Equal([1f, 2f, 4f, 8f, 16f, 30f, 30f, 30f], delays);
        backoff.Reset();
        Assert.Equal(1f, backoff.NextDelay());
    }

    [Fact]
    public void A_long_run_of_failures_stays_at_the_cap()
    {
        var backoff = new RetryBackoff(1, 30);
        // Unchecked doubling would overflow a float long before 1000 rounds.
        for (var i = 0; i < 1000; i++) backoff.NextDelay();
        Assert.Equal(30f, backoff.NextDelay());
    }
}
