using System.Collections;
using Velomir.Desktop;
using Velomir.Platform.Ads;
using Velomir.Platform.App;
using Velomir.Platform.Engine;
using Velomir.Platform.Scene;

namespace Velomir.Desktop.Tests;

// The frame loop on a virtual clock: it must not draw at the full rate while nothing moves, however long a
// task or timer waits, and it must wake for the wait's due time and for input.
public sealed class FrameLoopRestTests
{
    private const double Frame = FramePacer.FrameSeconds;

    [Fact]
    public void Rests_while_a_long_task_waits_and_wakes_on_its_due_time_and_on_input()
    {
        var engine = new EngineHost();
        var waiter = new SceneObject(engine, "waiter").AddComponent<LongWait>();
        var window = new ScriptedWindow(closeAt: 40, inputAt: 35);

        new FrameLoop(engine, engine.SecondsUntilDue, window, NoSchedule()).Run();

        // Before the wait is over: the first frames, then one rest of about thirty seconds.
        Assert.InRange(window.DrawsBetween(0, 29.9), 1, 4);
        Assert.Contains(window.Rests, r => r > 29.9 && r <= 30);

        // The task resumes on the engine clock's thirty seconds, and that frame is drawn.
        Assert.NotNull(waiter.ResumedAt);
        Assert.InRange(waiter.ResumedAt!.Value, 30, 30 + 2 * Frame);
        Assert.InRange(window.DrawsBetween(29.99, 30 + 3 * Frame), 1, 3);
        Assert.Equal(0, window.DrawsBetween(30.5, 35));

        // Input wakes the rest at once and keeps the full rate for a moment, then the loop rests again.
        Assert.Contains(35.0, window.Draws);
        Assert.InRange(window.DrawsBetween(35, 35 + FramePacer.InputGraceSeconds), 55, 62);
        Assert.Equal(0, window.DrawsBetween(35 + FramePacer.InputGraceSeconds + 0.1, 40));
        Assert.True(double.IsPositiveInfinity(window.Rests[^1]));
    }

    // A close asked for from another thread (a signal) in the last frame of the input's grace: the wake went with
    // that frame, so the loop must end in the step the quit runs in, instead of resting with nothing left to wake it.
    [Fact]
    public void A_quit_posted_while_the_last_busy_frame_is_drawn_ends_the_loop_instead_of_a_rest()
    {
        var engine = new EngineHost();
        var last = 35 + FramePacer.InputGraceSeconds - FramePacer.FrameSeconds;
        var window = new ScriptedWindow(closeAt: 1000, inputAt: 35) { PostWhileDrawingAt = last, Posted = () => engine.MainThread.Post(engine.Quit) };

        // Nothing of the app changes by itself: the window rests as long as nothing wakes it.
        new FrameLoop(engine, () => double.PositiveInfinity, window, NoSchedule()).Run();

        Assert.True(engine.QuitRequested);
        Assert.InRange(window.Now, last, last + 2 * FramePacer.FrameSeconds);
    }

    // Minimised, a window that moves draws nothing, yet the app goes on stepping at the frame rate (a connection
    // comes up unseen); restored, it draws again at once.
    [Fact]
    public void A_minimised_window_steps_the_moving_app_without_drawing_and_draws_again_once_restored()
    {
        var engine = new EngineHost();
        var window = new ScriptedWindow(closeAt: 5) { MinimisedAt = t => t >= 1 && t < 3 };

        new FrameLoop(engine, () => 0, window, NoSchedule()).Run();

        Assert.InRange(window.DrawsBetween(0, 1), 55, 62);
        Assert.Equal(0, window.DrawsBetween(1 + Frame, 3));
        Assert.InRange(window.DrawsBetween(3, 3 + 2 * Frame), 1, 2);
        Assert.InRange(window.DrawsBetween(3, 5), 115, 122);
        Assert.InRange(window.Rests.Count, 110, 125);
        Assert.All(window.Rests, r => Assert.Equal(Frame, r));
        // Every second of the minimise reached the app.
        Assert.InRange(engine.Clock.RealTime, 5 - 2 * Frame, 5 + Frame);
    }

    [Fact]
    public void The_app_with_ads_that_never_fill_rests_between_its_load_retries()
    {
        var dataDir = Directory.CreateTempSubdirectory("velomir-rest-").FullName;
        try
        {
            var options = new AppOptions { DataDir = dataDir };
            options.Device.AdFillRate = 0;
            using var app = AppHost.Create(options, new Dictionary<string, string?> { ["XDG_CONFIG_HOME"] = dataDir }, []);
            var window = new ScriptedWindow(closeAt: 150);

            new FrameLoop(app.Engine, app.SecondsUntilChange, window, NoSchedule()).Run();

            // Retries wait 2, 4, 8 ... 64 s: by 150 s the interstitial was asked for at least six times,
            // with the window resting in between instead of drawing 60 frames a second.
            var ads = (SimulatedAdSdk)app.Engine.Services.Ads!;
            Assert.True(ads.LoadRequests.Count(r => r.Format == AdFormat.Interstitial) >= 6, $"{ads.LoadRequests.Count} loads");
            Assert.True(window.DrawsBetween(10, 150) < 60, $"{window.DrawsBetween(10, 150)} frames drawn at rest");
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }

    [Fact]
    public void The_app_with_its_console_open_rests_like_any_other_screen()
    {
        var dataDir = Directory.CreateTempSubdirectory("velomir-rest-").FullName;
        try
        {
            var options = new AppOptions { DataDir = dataDir, ShowConsole = true, Platform = RuntimePlatform.WindowsPlayer };
            using var app = Velomir.Startup.VelomirApp.Create(options, new Dictionary<string, string?> { ["XDG_CONFIG_HOME"] = dataDir }, []);
            var window = new ScriptedWindow(closeAt: 40);

            new FrameLoop(app.Engine, app.SecondsUntilChange, window, NoSchedule()).Run();

            Assert.True(app.Engine.Scenes.FindComponent<Velomir.Util.Logw>()!.Enabled);
            Assert.True(window.DrawsBetween(10, 40) < 10, $"{window.DrawsBetween(10, 40)} frames drawn at rest");
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }

    private static RunSchedule NoSchedule() => new(null, 0, null);

    private sealed class LongWait : Component
    {
        public double? ResumedAt { get; private set; }

        protected override void Start() => StartCoroutine(Wait());

        private IEnumerator Wait()
        {
            yield return new WaitForSeconds(30);
            ResumedAt = Engine.Clock.Time;
        }
    }
}
