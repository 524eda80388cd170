using System.Globalization;
using Velomir.Platform.Device;
using Velomir.Platform.Engine;
using Velomir.Platform.Ui;
using Velomir.Tests.Support;

namespace Velomir.Tests.Platform;

// Panels come and go in a short eased move on the virtual clock, are drawn only while it runs, and leave the
// app at rest; with reduced motion they are there, or gone, at once.
public class MotionTests
{
    [Fact]
    public void A_run_eases_out_in_and_in_out_is_over_within_its_time_and_turns_back_from_where_it_is()
    {
        var now = 0.0;
        var motion = new PanelMotion(() => now, () => false);
        Assert.True(motion.IsGone);
        motion.Show();
        var values = new List<float>();
        for (; now <= PanelMotion.EnterSeconds + 1e-9; now += 0.01) values.Add(motion.Value);
        Assert.Equal(values.Order(), values);
        Assert.Equal(1f, motion.Value);
        Assert.False(motion.IsRunning);
        // Eased out: more than half the way in after a third of the time.
        now = 0.05;
        Assert.InRange(motion.Value, 0.6f, 0.75f);

        now = 1;
        motion.Hide();
        now = 1 + PanelMotion.LeaveSeconds / 3;
        // Eased in: it starts slowly.
        Assert.InRange(motion.Value, 0.85f, 0.95f);
        var turnedAt = motion.Value;
        motion.Show();
        Assert.Equal(turnedAt, motion.Value, 0.001f);
        now += PanelMotion.EnterSeconds + 1e-6;
        Assert.Equal((1f, false), (motion.Value, motion.IsRunning));

        var reduced = new PanelMotion(() => now, () => true);
        reduced.Show();
        Assert.Equal((1f, false), (reduced.Value, reduced.IsRunning));
        reduced.Hide();
        Assert.True(reduced.IsGone);
    }

    private static TestWorld Started(bool reduce, DeviceOptions? device = null)
    {
        var world = new TestWorld(RuntimePlatform.Android, device, l => l.Set("ui.reduceMotion", reduce ? "true" : "false"));
        world.ReachConnectScreen();
        world.Advance(1);
        return world;
    }

    private static float PickerY(TestWorld world) => world.Ui.WorldRectOf(world.Named("CountryPicker"))!.Value.Y;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_picker_rises_and_sinks_within_150_ms_takes_no_taps_on_its_way_out_and_then_rests(bool reduce)
    {
        using var world = Started(reduce);
        world.Ui.Click(world.CentreOf("CountryButton"));
        var rise = new List<float>();
        for (var i = 0; i < 12; i++)
        {
            world.StepAndDraw();
            rise.Add(PickerY(world));
        }

        if (reduce) Assert.All(rise, y => Assert.Equal(0f, y));
        else
        {
            Assert.True(rise[0] > 300, $"first frame at {rise[0]}");
            Assert.Equal(rise.OrderDescending(), rise);
            // 150 ms is nine frames and a bit: in place by the tenth.
            Assert.Equal(0f, rise[9]);
        }

        Assert.False(world.Engine.NeedsNextFrame);

        var chosen = world.Named("CountryName").GetComponent<UIText>()!.text;
        world.Ui.Click(world.CentreOf("CloseButton"));
        world.Step();
        Assert.Equal(!reduce, world.Named("CountryPicker").ActiveSelf);
        if (!reduce)
        {
            Assert.True(world.Engine.NeedsNextFrame);
            // On its way out, a tap where a row is reaches the screen beneath, not the row.
            var y = PickerY(world);
            Assert.InRange(y, 0.01f, 200);
            Assert.Null(world.Ui.HitTest(new System.Numerics.Vector2(240, 400 + y)) is Velomir.Platform.Scene.Component c && c.SceneObject.Name == "RowTemplate" ? c : null);
        }

        world.Advance(PanelMotion.LeaveSeconds + 0.02);
        Assert.False(world.Named("CountryPicker").ActiveSelf);
        Assert.Equal(chosen, world.Named("CountryName").GetComponent<UIText>()!.text);
        world.Step();
        Assert.False(world.Engine.NeedsNextFrame);
        Assert.Equal(0f, world.Named("CountryPicker").GetComponent<UIRect>()!.rect.Y);
    }

    // The scrim's alpha in what a frame drew: the sign-in sheet's darkening of the whole window.
    private static int? ScrimAlpha(RecordingRenderer drawn)
    {
        var scrim = drawn.Ops.LastOrDefault(o => o.StartsWith("rect 0,0 480x800 #000000", StringComparison.Ordinal));
        return scrim is null ? null : int.Parse(scrim[^2..], NumberStyles.HexNumber);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_sheet_and_its_scrim_come_in_and_go_within_150_ms_and_the_window_rests_while_it_waits(bool reduce)
    {
        using var world = Started(reduce, new DeviceOptions { CheckLog = CheckLogAnswer.SignedOut });
        // Asked for by the sign-in itself, not the connect button (whose ring turns while it waits).
        Velomir.Startup.SDKMgr.doLogin(_ => { }, false);
        var alphas = new List<int?>();
        for (var i = 0; i < 14; i++) alphas.Add(ScrimAlpha(world.StepAndDraw()));
        Assert.NotNull(world.Device.Overlay.SignIn);
        var shown = alphas.SkipWhile(a => a is null).ToList();
        Assert.Equal(120, shown[^1]);
        if (reduce) Assert.All(shown, a => Assert.Equal(120, a));
        else
        {
            Assert.True(shown[0] < 80, $"first scrim {shown[0]}");
            Assert.Equal(shown.Order(), shown);
            Assert.True(shown.Count(a => a < 120) <= 9, string.Join(",", shown));
        }

        // Waiting for the user's answer is rest.
        Assert.False(world.Ui.OverlaysMoving);
        Assert.False(world.Engine.NeedsNextFrame);

        world.Key(Velomir.Platform.Input.UiKey.Escape);
        Assert.Null(world.Device.Overlay.SignIn);
        var leaving = new List<int?>();
        for (var i = 0; i < 10; i++) leaving.Add(ScrimAlpha(world.StepAndDraw()));
        if (reduce) Assert.All(leaving, a => Assert.Null(a));
        else
        {
            Assert.True(leaving[0] is > 0 and < 120, $"first frame out {leaving[0]}");
            Assert.Null(leaving[8]);
        }

        Assert.False(world.Ui.OverlaysMoving);
    }
}
