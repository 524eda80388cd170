/*
 * Follows a scene-object singleton through its life, with SoundManager as the example: access
 * creates it when there is none or the last was destroyed, and otherwise returns the living one.
 */
using Velomir.Infra;
using Velomir.Platform.Engine;
using Velomir.Tests.Support;

namespace Velomir.Tests.Infra;

public class SingletonTests
{
    [Fact]
    public void The_first_use_makes_one_kept_object_named_after_the_type_and_a_destroyed_one_is_replaced()
    {
        using var world = new TestWorld();
        var first = SoundManager.Instance!;
        Assert.Same(first, SoundManager.Instance);
        Assert.Equal("SoundManager", first.SceneObject.Name);
        Assert.True(first.SceneObject.KeepAcrossScenes);
        Assert.Single(world.Engine.Scenes.Roots, r => r.Name == "SoundManager");

        first.SceneObject.Destroy();
        var second = SoundManager.Instance!;
        Assert.NotSame(first, second);
        Assert.False(second.IsDestroyed);
    }

    [Fact]
    public void Without_a_running_app_no_object_is_made()
    {
        using var world = new TestWorld();
        // The world has to exist first, because the host being cleared is the one it set up.
        EngineHost.ClearCurrent();
        Assert.Null(SoundManager.Instance);
    }
}
