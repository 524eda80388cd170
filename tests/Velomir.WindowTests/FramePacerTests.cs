/*
 * Checks how FramePacer picks a frame rate, decides whether to draw and limits the frame time. The
 * clock is passed in as plain seconds, so no test waits or opens a window.
 */
using Velomir.Desktop;

namespace Velomir.WindowTests;

public sealed class FramePacerTests
{
    [Theory]
    [InlineData(false, 5.0, FramePacer.IdleFps)]
    [InlineData(true, 5.0, FramePacer.ActiveFps)]
    [InlineData(false, 2.5, FramePacer.ActiveFps)] // input at 2.0 is still recent
    [InlineData(false, 3.0, FramePacer.IdleFps)] // a second later it is not
    public void Runs_fast_only_while_the_app_moves_or_the_user_acts(bool animating, double now, int fps)
    {
        var pacer = new FramePacer();
        pacer.InputArrived(2.0);

        Assert.Equal(fps, pacer.TargetFps(animating, now));
    }

    [Fact]
    public void An_idle_window_is_redrawn_only_now_and_then_but_any_change_is_drawn_at_once()
    {
        var pacer = new FramePacer();
        pacer.Drawn(10.0);

        Assert.False(pacer.ShouldDraw(changing: false, now: 10.1));
        Assert.True(pacer.ShouldDraw(changing: true, now: 10.1));
        // The last draw was at 10.0, so 10.1 is too early for an unchanged window, while a gap of
        // exactly IdleRedrawSeconds is already enough.
        Assert.True(pacer.ShouldDraw(changing: false, now: 10.0 + FramePacer.IdleRedrawSeconds));

        pacer.InputArrived(10.2);
        Assert.True(pacer.ShouldDraw(changing: false, now: 10.3));
    }

    [Theory]
    [InlineData(0.016, 0.016)]
    [InlineData(5.0, FramePacer.MaxFrameSeconds)]
    [InlineData(-1.0, 0)]
    [InlineData(double.NaN, 0)]
    [InlineData(double.PositiveInfinity, 0)]
    public void Frame_time_handed_to_the_app_stays_small_and_sane(double measured, double stepped)
    {
        // Compared to nine decimals. A long 5.0 s frame is cut to the maximum, but NaN and
        // infinity give 0.
        Assert.Equal(stepped, FramePacer.ClampFrameTime(measured), 9);
    }
}
