/*
 * Checks the Dispatcher hub, which delivers a named notification with an optional payload to the
 * owners registered for that name. A registration is identified by owner and name together, and
 * its callback goes with that pair. The tests add observers with AddObserver, send with Notify,
 * and read the order of delivery from _calls. TestWorld provides the engine in which the owners
 * live and is disposed after each test.
 */
using Velomir.Infra;
using Velomir.Platform.Engine;
using Velomir.Platform.Scene;
using Velomir.Tests.Support;

namespace Velomir.Tests.Infra;

public class DispatcherTests : IDisposable
{
    private readonly TestWorld _world = new();
    private readonly List<string> _calls = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Makes a new object at each call, so a test that needs the same owner twice must keep the
    /// reference.
    /// </summary>
    private SceneObject Owner(string name) => new(_world.Engine, name);

    /// <summary>
    /// Logs "who:number". A null payload, or one that is not a Param, leaves the part after the
    /// colon empty, as in "first:".
    /// </summary>
    private Dispatcher.Callback Record(string who) => payload => _calls.Add($"{who}:{(payload as Dispatcher.Param)?.intValue}");

    [Fact]
    public void The_hub_is_one_instance_however_it_is_reached()
    {
        Assert.Same(Dispatcher.Instance, Dispatcher.getInstance());
    }

    [Fact]
    public void Owners_receive_in_registration_order_with_the_same_payload()
    {
        var hub = Dispatcher.Instance;
        var seen = new List<EngineObject?>();
        hub.AddObserver(Owner("b"), "N", p => { seen.Add(p); _calls.Add("b"); });
        hub.AddObserver(Owner("a"), "N", p => { seen.Add(p); _calls.Add("a"); });
        var payload = new Dispatcher.Param { intValue = 1 };

        hub.Notify("N", payload);
        Assert.Equal(["b", "a"], _calls);
        Assert.All(seen, p => Assert.Same(payload, p));
    }

    [Fact]
    public void One_owner_under_two_names_hears_each_through_its_own_callback()
    {
        var hub = Dispatcher.Instance;
        var owner = Owner("o");
        hub.AddObserver(owner, "one", Record("first"));
        hub.AddObserver(owner, "two", Record("second"));
        // Sent in the reverse order of registration, so the log shows that the name picks the
        // callback, not the position.
        hub.Notify("two", new Dispatcher.Param { intValue = 2 });
        hub.Notify("one", new Dispatcher.Param { intValue = 1 });
        Assert.Equal(["second:2", "first:1"], _calls);
    }

    [Fact]
    public void A_second_registration_is_refused_and_the_first_stays_in_force()
    {
        var hub = Dispatcher.Instance;
        var owner = Owner("o");
        hub.AddObserver(owner, "N", Record("first"));
        // The same owner and name cannot be registered twice. The call throws instead of replacing
        // the callback, so the first one still answers.
        Assert.Throws<ArgumentException>(() => hub.AddObserver(owner, "N", Record("second")));
        hub.Notify("N", null);
        Assert.Equal(["first:"], _calls);
    }

    [Fact]
    public void A_removed_registration_keeps_its_slot_until_everything_is_cleared()
    {
        var hub = Dispatcher.Instance;
        var owner = Owner("o");
        hub.AddObserver(owner, "N", Record("old"));
        hub.AddObserver(Owner("other"), "N", Record("other"));
        hub.RemoveObserver(owner, "N");
        // Removing an unknown owner, or a known owner under an unknown name, does nothing and does
        // not throw.
        hub.RemoveObserver(Owner("never"), "N");
        hub.RemoveObserver(owner, "never registered");

        hub.Notify("N", null);
        Assert.Equal(["other:"], _calls);
        // RemoveObserver stops delivery but keeps the pair occupied, so registering it again still
        // throws. Of the calls tried here, RemoveAllObserver is the one that frees it.
        Assert.Throws<ArgumentException>(() => hub.AddObserver(owner, "N", Record("new")));

        hub.RemoveAllObserver();
        hub.AddObserver(owner, "N", Record("new"));
        hub.Notify("N", null);
        Assert.Equal(["other:", "new:"], _calls);
    }

    [Fact]
    public void Changes_made_during_a_delivery_apply_from_the_next_one()
    {
        var hub = Dispatcher.Instance;
        var later = Owner("later");
        var newcomer = Owner("newcomer");
        hub.AddObserver(Owner("first"), "N", _ =>
        {
            _calls.Add("first");
            // The changes are made in the first delivery alone; adding newcomer again in the
            // second would throw.
            if (_calls.Count > 1) return;
            hub.RemoveObserver(later, "N");
            hub.AddObserver(newcomer, "N", _ => _calls.Add("newcomer"));
        });
        hub.AddObserver(later, "N", _ => _calls.Add("later"));

        hub.Notify("N", null);
        // The removed owner still hears the delivery under way and the new one does not, so Notify
        // works from the list as it stood at the start.
        Assert.Equal(["first", "later"], _calls);
        hub.Notify("N", null);
        Assert.Equal(["first", "later", "first", "newcomer"], _calls);
    }

    [Fact]
    public void A_failing_callback_stops_the_delivery_and_reaches_the_sender()
    {
        var hub = Dispatcher.Instance;
        hub.AddObserver(Owner("bad"), "N", _ => throw new InvalidOperationException("boom"));
        hub.AddObserver(Owner("good"), "N", _ => _calls.Add("good"));
        // The exception leaves Notify with its own type, and the owner registered after the
        // failing one is not called.
        Assert.Throws<InvalidOperationException>(() => hub.Notify("N", null));
        Assert.Empty(_calls);
    }

    [Fact]
    public void Unknown_names_are_silent_and_teardown_leaves_remove_harmless()
    {
        var hub = Dispatcher.Instance;
        hub.Notify("UI_ShowOrHideWait", new Dispatcher.Param { intValue = 1 });
        hub.Notify("UI_NotNet", new NotNetArgs());
        var owner = Owner("o");
        hub.AddObserver(owner, "N", Record("x"));
        hub.Notify("N", null);
        // After Teardown both removing and notifying must be harmless, since objects may still
        // unregister while everything is being shut down.
        hub.Teardown();
        hub.RemoveObserver(owner, "N");
        hub.Notify("N", null);
        Assert.Equal(["x:"], _calls);
    }
}
