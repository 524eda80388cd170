/*
 * Hands RunSchedule clock readings in seconds directly, so the one-off screenshot and the timed
 * quit are checked at exact moments without waiting.
 */
using Velomir.Desktop;

namespace Velomir.Desktop.Tests;

public sealed class RunScheduleTests
{
    [Fact]
    public void The_screenshot_is_taken_once_when_due_as_a_full_path()
    {
        var schedule = new RunSchedule("shot.png", screenshotAfterSeconds: 2.5, quitAfterSeconds: null);

        Assert.Null(schedule.TakeDueScreenshot(2.4));
        var file = schedule.TakeDueScreenshot(2.5);
        Assert.Equal(Path.GetFullPath("shot.png"), file);
        // The call at 2.5 already handed the path out, so a later time gives null instead of a
        // second shot.
        Assert.Null(schedule.TakeDueScreenshot(3.0));
        Assert.Null(schedule.PendingScreenshot);
    }

    [Theory]
    [InlineData(null, 100.0, false)]
    [InlineData(3.5, 3.4, false)]
    [InlineData(3.5, 3.5, true)]
    [InlineData(0.0, 0.0, true)]
    public void Quits_once_the_time_asked_for_has_passed(double? quitAfter, double now, bool due)
    {
        var schedule = new RunSchedule(null, 2, quitAfter);

        Assert.Equal(due, schedule.QuitDue(now));
        // Without a file name the delay of 2 makes nothing due, even at 100.
        Assert.Null(schedule.TakeDueScreenshot(now));
    }
}
