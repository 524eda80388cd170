/*
 * Checks phone vibration through the Java bridge. DoShake reads the current activity from a field
 * of the player class, keeps it and calls DoVibrate on it; CancelShake uses the kept activity and
 * does no lookup of its own. The call log of the bridge shows what was sent, and the device
 * overlay shows whether the phone is shaking. The kept activity is shared by successive calls and
 * must be dropped when a new world starts.
 */
using Velomir.Platform.Device;
using Velomir.Platform.Java;
using Velomir.Platform.Scene;
using Velomir.Tests.Support;
using Velomir.Util;

namespace Velomir.Tests.Util;

public class ExtendToolShakeTests
{
    /// <summary>
    /// The line DoShake logs when it finds no activity; the tests compare it literally.
    /// </summary>
    private const string ClassNull = "Do Shake Class Null";

    /// <summary>
    /// The extreme values show that the times are handed on as they are, without clamping or
    /// swapping.
    /// </summary>
    [Theory]
    [InlineData(0L, 200L, false)]
    [InlineData(50L, 1000L, true)]
    [InlineData(long.MaxValue, long.MinValue, false)]
    public void DoShake_calls_DoVibrate_on_the_activity_with_long_long_boolean(long waitTime, long doTime, bool isCircle)
    {
        using var world = new TestWorld();

        ExtendTool.DoShake(null, waitTime, doTime, isCircle);

        JavaCall call = Assert.Single(world.Java.CallLog.Calls);
        Assert.Equal((AndroidNames.ActivityClass, "DoVibrate", false), (call.ClassName, call.Method, call.IsStatic));
        // IsType demands the exact boxed type: a time passed on as an int would fail even with the
        // right value.
        Assert.Collection(
            call.Args,
            a => Assert.Equal(waitTime, Assert.IsType<long>(a)),
            a => Assert.Equal(doTime, Assert.IsType<long>(a)),
            a => Assert.Equal(isCircle, Assert.IsType<bool>(a)));
        Assert.DoesNotContain(ClassNull, world.Log.Messages);
    }

    [Fact]
    public void The_phone_shakes_until_CancelShake()
    {
        using var world = new TestWorld();

        ExtendTool.DoShake(null, 0, 1000, true);
        Assert.True(world.Device.Overlay.IsShaking);

        ExtendTool.CancelShake(null);
        Assert.False(world.Device.Overlay.IsShaking);
        Assert.Equal(new[] { "DoVibrate", "CancelVibrate" }, world.Java.CallLog.Calls.Select(c => c.Method));
        Assert.Empty(world.Java.CallLog.To("CancelVibrate").Single().Args);
    }

    [Fact]
    public void The_activity_is_looked_up_once_and_kept()
    {
        using var world = new TestWorld();
        var reads = 0;
        // Registers the player class again with a field reader that counts, while still handing
        // out the world's real activity.
        world.Java.Register(new JavaClassDefinition(AndroidNames.PlayerClass)
            .Field(AndroidNames.CurrentActivityField, () =>
            {
                reads++;
                return world.Device.ActivityHandle.Peer;
            }));

        ExtendTool.DoShake(null, 0, 100, false);
        ExtendTool.DoShake(null, 0, 100, false);
        ExtendTool.CancelShake(null);

        // Three calls, one read: the second DoShake and CancelShake both work with the activity
        // found by the first.
        Assert.Equal(1, reads);
        Assert.Equal(new[] { "DoVibrate", "DoVibrate", "CancelVibrate" }, world.Java.CallLog.Calls.Select(c => c.Method));
    }

    [Fact]
    public void CancelShake_as_the_first_call_does_nothing_and_logs_nothing()
    {
        using var world = new TestWorld();
        // Taken after the world has started, so that lines logged by the start do not count.
        int linesBefore = world.Log.Lines.Count;

        ExtendTool.CancelShake(null);

        Assert.Empty(world.Java.CallLog.Calls);
        Assert.Equal(linesBefore, world.Log.Lines.Count);
        Assert.False(world.Device.Overlay.IsShaking);
    }

    [Fact]
    public void A_fresh_start_forgets_the_activity_of_the_last_one()
    {
        using (new TestWorld())
        {
            ExtendTool.DoShake(null, 0, 1000, true);
        }

        using var fresh = new TestWorld();
        // If the activity from the first world were still kept, this call would have a target and
        // would send CancelVibrate.
        ExtendTool.CancelShake(null);

        Assert.Empty(fresh.Java.CallLog.Calls);
    }

    [Fact]
    public void Without_the_player_class_DoShake_only_logs_and_looks_again_next_time()
    {
        using var world = new TestWorld();
        var phone = world.Java;
        var bare = new JavaBridge();
        // A bridge with nothing registered stands in for a platform without the player class. The
        // phone's own bridge is kept aside and put back further down.
        world.Engine.Services.Java = bare;

        ExtendTool.DoShake(null, 0, 100, false);
        ExtendTool.CancelShake(null);

        // Two calls but one line: DoShake reports the missing activity, CancelShake stays silent.
        Assert.Equal(new[] { ClassNull }, world.Log.Messages);
        Assert.Empty(bare.CallLog.Calls);
        Assert.False(world.Device.Overlay.IsShaking);

        world.Engine.Services.Java = phone;
        // The failed lookup must not be remembered; otherwise this call would not reach the
        // activity although the class is there again.
        ExtendTool.DoShake(null, 0, 100, false);

        Assert.Single(phone.CallLog.To("DoVibrate"));
        Assert.True(world.Device.Overlay.IsShaking);
    }

    [Fact]
    public void An_empty_current_activity_is_the_same_as_none()
    {
        using var world = new TestWorld();
        // The class and its field exist, but the field yields null, which has to end in the same
        // log line as a missing class.
        world.Java.Register(new JavaClassDefinition(AndroidNames.PlayerClass)
            .Field(AndroidNames.CurrentActivityField, () => null));

        ExtendTool.DoShake(null, 0, 100, false);

        Assert.Equal(new[] { ClassNull }, world.Log.Messages);
        Assert.Empty(world.Java.CallLog.Calls);
    }

    [Fact]
    public void The_missing_activity_line_goes_to_the_engine_log_only()
    {
        using var world = new TestWorld();
        world.Engine.Services.Java = new JavaBridge();
        var consoleObject = new SceneObject("console");
        // In place before DoShake runs, so the line's absence from the Logw buffer cannot be put
        // down to the component arriving late.
        consoleObject.AddComponent<Logw>();

        ExtendTool.DoShake(null, 0, 100, false);

        Assert.Contains(ClassNull, world.Log.Messages);
        Assert.DoesNotContain(ClassNull, Logw.BufferText);
    }
}
