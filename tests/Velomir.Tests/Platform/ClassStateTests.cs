/*
 * Checks that static state goes back to its starting values on each reset, first with a small
 * holder and then with the app's own singletons, flags and event table. Both tests run three
 * rounds that change the state, since a reset that worked only once would pass a single round.
 */
using Velomir.Infra;
using Velomir.Platform.Engine;
using Velomir.Startup;
using Velomir.Tests.Support;

namespace Velomir.Tests.Platform;

// Class-wide state registers once, from its owner's static constructor, and every reset returns it to its
// first-use values: the third test sees a fresh state as the first did.
public class ClassStateTests
{
    private static class Holder
    {
        public static int Value = 1;
        public static int Registrations;

        /// <summary>
        /// The runtime runs a static constructor once per process, at the first use of the class,
        /// so Registrations stays 1 however often the state is reset.
        /// </summary>
        static Holder()
        {
            Registrations++;
            ClassState.Register(() => Value = 1);
        }
    }

    public sealed class Counter : Singleton<Counter>
    {
        public int Count;
    }

    public sealed class Marker : SingletonMono<Marker>;

    [Fact]
    public void A_holder_registered_once_is_reset_by_every_reset()
    {
        for (var test = 0; test < 3; test++)
        {
            Holder.Value = 42 + test;
            ClassState.ResetAll();
            Assert.Equal(1, Holder.Value);
        }

        Assert.Equal(1, Holder.Registrations);
    }

    [Fact]
    public void Class_wide_state_of_the_app_does_not_outlive_a_test_world()
    {
        for (var test = 0; test < 3; test++)
        {
            using var world = new TestWorld();
            // These checks come before the changes below, so from the second round on they fail if
            // anything outlived the disposed world.
            Assert.Empty(EventCenter.m_EventTable);
            Assert.Equal(0, Counter.Instance.Count);
            Assert.False(SDKMgr.noSdk);
            Assert.False(Const.isInit);

            EventCenter.AddListener(EventDefine.AddScore, () => { });
            Counter.Instance.Count = 7;
            SDKMgr.noSdk = true;
            Const.isInit = true;
            // Reading Instance creates the singleton's object in this world's scene under the name
            // of its type. From the second round on, an instance kept from the last world would
            // leave Find with nothing.
            Assert.NotNull(Marker.Instance);
            Assert.NotNull(world.Engine.Scenes.Find(nameof(Marker)));
        }
    }
}
