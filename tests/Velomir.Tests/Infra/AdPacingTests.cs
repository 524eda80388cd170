/*
 * Checks when UserModel allows an interstitial on returning to the home page. Three things decide:
 * the cool-downs since the last interstitial (cd1) and the last paid video (cd2), the period
 * (early or later, split by gameHour), and the place of HomeBack in that period's cycle. TestWorld
 * supplies both clocks: Advance and Step move engine time for the cool-downs, while Now is the
 * wall clock used for the period. Tests of the cycle call Model first so that the cool-downs are
 * out of the way.
 */
using Velomir.Infra;
using Velomir.Tests.Support;

namespace Velomir.Tests.Infra;

public class AdPacingTests : IDisposable
{
    private readonly TestWorld _world = new();

    public void Dispose() => _world.Dispose();

    // A model whose cool-downs have passed, at the given engine time.
    private UserModel Model(double seconds = 1)
    {
        var user = UserModel.Instance;
        _world.Advance(seconds);
        return user;
    }

    /// <summary>
    /// The rows here and in the tests below fit one rule: take HomeBack % cycle, count 0 as a full
    /// cycle, and allow when the result exceeds cycle minus shows. With 5 and 1, a HomeBack of 7
    /// gives 2, which is not above 4, while 10 gives 5, which is.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, false)]
    [InlineData(4, false)]
    [InlineData(5, true)]
    [InlineData(7, false)]
    [InlineData(10, true)]
    public void Early_period_with_the_defaults_allows_the_last_return_of_every_five(int homeBack, bool expected)
    {
        var user = Model();
        user.HomeBack = homeBack;
        Assert.Equal(expected, user.ShowInterstitial_homepage_Ad());
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(3, true)]
    [InlineData(4, false)]
    public void Later_period_uses_its_own_cycle_and_shows(int homeBack, bool expected)
    {
        var user = Model();
        // Zero hours end the early period at once, so the two later settings apply: remainders 2
        // and 0 of a cycle of 3 are allowed.
        user.gameHour = 0;
        user.interstitial_homepage_JuNum_later = 3;
        user.show_interstitial_homepage_num_later = 2;
        user.HomeBack = homeBack;
        Assert.Equal(expected, user.ShowInterstitial_homepage_Ad());
    }

    [Fact]
    public void Exactly_cd1_seconds_after_an_interstitial_is_not_enough()
    {
        var user = UserModel.Instance;
        user.cd1 = 2;
        _world.Engine.Step(0.5);
        user.SetInterstitialAdTimeSetCD();
        // Four steps of 0.5 make exactly 2 seconds, with no rounding in binary. The homepage check
        // needs more than cd1, while the gameover check already passes at this moment.
        for (var i = 0; i < 4; i++) _world.Engine.Step(0.5);
        Assert.False(user.ShowInterstitial_homepage_Ad());
        Assert.True(user.ShowInterstitial_gameover_Ad());
        _world.Step();
        Assert.True(user.ShowInterstitial_homepage_Ad());
    }

    [Fact]
    public void With_no_cool_down_the_same_moment_is_still_too_soon()
    {
        var user = UserModel.Instance;
        user.cd1 = 0;
        user.SetInterstitialAdTimeSetCD();
        // Zero seconds have passed, and zero is not more than a cd1 of zero.
        Assert.False(user.ShowInterstitial_homepage_Ad());
        _world.Step();
        Assert.True(user.ShowInterstitial_homepage_Ad());
    }

    [Fact]
    public void A_recent_paid_video_blocks_whatever_the_interstitial_cool_down_says()
    {
        var user = Model(20);
        user.cd2 = 30;
        user.SetVideoTime();
        // The video is recorded at 20 seconds. At 30 only 10 of the 30 have passed; at 51 it is
        // 31, which is enough.
        _world.Advance(10);
        Assert.False(user.ShowInterstitial_homepage_Ad());
        _world.Advance(21);
        Assert.True(user.ShowInterstitial_homepage_Ad());
    }

    [Fact]
    public void A_zero_early_cycle_blocks_in_both_periods()
    {
        var user = Model();
        user.interstitial_homepage_JuNum_before = 0;
        // The early cycle acts as a switch for both periods: at zero it refuses even after
        // gameHour has moved the model to the later one.
        Assert.False(user.ShowInterstitial_homepage_Ad());
        user.gameHour = 0;
        Assert.False(user.ShowInterstitial_homepage_Ad());
    }

    [Fact]
    public void A_zero_later_cycle_blocks_only_the_later_period()
    {
        var user = Model();
        user.interstitial_homepage_JuNum_later = 0;
        Assert.True(user.ShowInterstitial_homepage_Ad());
        user.gameHour = 0;
        Assert.False(user.ShowInterstitial_homepage_Ad());
    }

    [Fact]
    public void A_clock_before_the_first_opening_counts_as_the_early_period()
    {
        var user = Model();
        user.gameHour = 0;
        user.interstitial_homepage_JuNum_later = 3;
        // With no shows the later period refuses, so the two answers below tell which period is in
        // force.
        user.show_interstitial_homepage_num_later = 0;
        Assert.False(user.ShowInterstitial_homepage_Ad());
        _world.Now = _world.Now.AddHours(-1);
        Assert.True(user.ShowInterstitial_homepage_Ad());
    }

    /// <summary>
    /// In C#, -1 % 5 is -1. With 6 shows the limit is 5 - 6 = -1, which -1 does not exceed; with 7
    /// it is -2, which it does.
    /// </summary>
    [Theory]
    [InlineData(-1, 6, false)]
    [InlineData(-1, 7, true)]
    public void A_negative_count_follows_the_same_arithmetic(int homeBack, int shows, bool expected)
    {
        var user = Model();
        user.HomeBack = homeBack;
        user.show_interstitial_homepage_num_before = shows;
        Assert.Equal(expected, user.ShowInterstitial_homepage_Ad());
    }

    [Fact]
    public void Every_launch_starts_the_recorded_times_at_zero_so_the_first_interstitial_waits_only_for_the_cool_downs()
    {
        var user = UserModel.Instance;
        user.cd1 = 1;
        user.cd2 = 1;
        // Engine time is still zero, equal to the recorded times, so neither cool-down of one
        // second has passed.
        Assert.False(user.ShowInterstitial_homepage_Ad());
        _world.Advance(1.1);
        Assert.True(user.ShowInterstitial_homepage_Ad());
    }
}
