/*
 * Checks when the start screen root object is switched off, measured on the engine clock of a
 * simulated world. Each test builds its own world, loads the start scene and steps it until the
 * object is inactive. The tests cover a normal phone run, a login check that gives no answer, and
 * desktop mode.
 */
using Velomir.Platform.Engine;
using Velomir.Platform.Scene;
using Velomir.Startup;
using Velomir.Tests.Support;

namespace Velomir.Tests.Startup;

public class StartScreenHandoffTests
{
    // Never answers, so start-up stays before its last stage.
    private sealed class SilentVerifier : ILoginVerifier
    {
        public void Verify(string? userId, string? token, Action<string> onResult) { }
    }

    /// <summary>
    /// Single throws unless exactly one root has this name, so the screen has to be deactivated
    /// rather than destroyed.
    /// </summary>
    private static SceneObject StartScreen(TestWorld world) => world.Engine.Scenes.Roots.Single(r => r.Name == "StartScreen");

    private static float HiddenAt(TestWorld world)
    {
        world.LoadStartScene();
        Assert.True(world.RunUntil(() => !StartScreen(world).ActiveSelf, 5));
        return world.Engine.Clock.Time;
    }

    [Fact]
    public void On_the_phone_the_start_screen_goes_a_second_after_the_last_stage()
    {
        using var world = new TestWorld();
        world.LoadStartScene();
        var stages = world.Engine.Scenes.FindComponent<LoginScene>(includeInactive: true)!;
        Assert.True(world.RunUntil(() => stages.target >= 0.65f, 3));
        var reached = world.Engine.Clock.Time;
        Assert.True(world.RunUntil(() => !StartScreen(world).ActiveSelf, 2));
        Assert.InRange(world.Engine.Clock.Time - reached, 0.95, 1.05);
        // Ending before three seconds shows that the last stage hid the screen, not the
        // three-second limit.
        Assert.True(world.Engine.Clock.Time < 3);
    }

    [Fact]
    public void A_start_up_that_never_completes_still_gives_way_after_three_seconds()
    {
        using var world = new TestWorld();
        SDKMgr.LoginVerifier = new SilentVerifier();
        Assert.InRange(HiddenAt(world), 2.98, 3.05);
    }

    [Fact]
    public void In_desktop_mode_the_start_screen_goes_after_one_and_a_half_seconds()
    {
        using var world = new TestWorld(RuntimePlatform.WindowsPlayer);
        Assert.InRange(HiddenAt(world), 1.48, 1.55);
    }
}
