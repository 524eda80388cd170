using Velomir.Desktop;

namespace Velomir.Desktop.Tests;

public sealed class FramePacerTests
{
    private const double Forever = double.PositiveInfinity;

    [Theory]
    [InlineData(false, 0.0, true)] // something moves every frame
    [InlineData(false, 0.005, true)] // due within this frame
    [InlineData(true, Forever, true)] // the picture changed for another reason
    [InlineData(false, 3.0, false)] // a wait of three seconds: rest
    [InlineData(false, Forever, false)] // nothing waits: rest until input
    public void Draws_only_while_something_moves_or_changes(bool changing, double due, bool draws)
    {
        var pacer = Settled();

        var plan = pacer.Plan(changing, due, now: 10);

        Assert.Equal(draws, plan.Draw);
        if (!draws) Assert.Equal(due, plan.RestSeconds);
    }

    [Fact]
    public void Draws_the_tick_after_motion_stops_and_the_tick_after_a_rest()
    {
        var pacer = Settled();
        Assert.True(pacer.Plan(false, 0, 10).Draw);
        Assert.True(pacer.Plan(false, Forever, 10.02).Draw); // the last step of the motion is drawn
        Assert.False(pacer.Plan(false, Forever, 10.04).Draw);
        Assert.True(pacer.Plan(false, Forever, 20).Draw); // woken: whatever woke it may have changed the picture
        Assert.False(pacer.Plan(false, Forever, 20.02).Draw);
    }

    [Fact]
    public void Input_keeps_the_full_rate_for_a_moment()
    {
        var pacer = Settled();
        pacer.InputArrived(10);

        Assert.True(pacer.Plan(false, Forever, 10 + FramePacer.InputGraceSeconds - 0.01).Draw);
        Assert.False(pacer.Plan(false, Forever, 10 + FramePacer.InputGraceSeconds + 0.01).Draw);
    }

    [Theory]
    [InlineData(0.016, 0.016)]
    [InlineData(5.0, FramePacer.MaxFrameSeconds)]
    [InlineData(-1.0, 0)]
    [InlineData(double.NaN, 0)]
    [InlineData(double.PositiveInfinity, 0)]
    public void Frame_time_after_a_drawn_frame_stays_small_and_sane(double measured, double stepped)
    {
        Assert.Equal(stepped, new FramePacer().StepSeconds(measured), 9);
    }

    [Fact]
    public void A_planned_rest_counts_in_full_but_not_an_oversleep_beyond_it()
    {
        var pacer = Settled();
        Assert.False(pacer.Plan(false, 30, 10).Draw);

        Assert.Equal(30.0, pacer.StepSeconds(30.0), 9);
        Assert.Equal(30 + FramePacer.MaxFrameSeconds, pacer.StepSeconds(3600), 9);
    }

    // A pacer past its first ticks, with nothing moving.
    private static FramePacer Settled()
    {
        var pacer = new FramePacer();
        pacer.Plan(false, Forever, 0);
        pacer.Plan(false, Forever, 0);
        return pacer;
    }
}
