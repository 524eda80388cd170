/*
 * Loads the start scene in a TestWorld and runs it until SDKMgr's stage record targets 0.65,
 * printing the log on failure.
 */
using Velomir.Startup;
using Velomir.Tests.Support;

namespace Velomir.Tests;

public class EngineSmokeTests
{
    [Fact]
    public void Start_scene_reaches_stage_four_on_the_phone()
    {
        using var world = new TestWorld();
        world.LoadStartScene();
        Assert.True(world.RunUntil(() => SDKMgr.Instacne?.StageRecord?.target == 0.65f, 5), string.Join("\n", world.Log.Messages));
    }
}
