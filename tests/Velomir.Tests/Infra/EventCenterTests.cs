/*
 * Pins down how EventCenter keeps and runs listeners: the static table m_EventTable holds one
 * delegate per event, and its type is what later adds, removals and broadcasts must match. The
 * test listeners write what they receive into _calls, so comparing that list shows who ran, in
 * what order and with which arguments. The table outlives a test object, which is why
 * ClassState.ResetAll runs before and after each test. Misuse is tested apart, from a table of
 * actions and the exact messages they must raise.
 */
using Velomir.Infra;
using Velomir.Platform.Engine;

namespace Velomir.Tests.Infra;

public sealed class EventCenterTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new object of this class for each test case, so this list starts empty
    /// without a reset; only static state needs one.
    /// </summary>
    private readonly List<string> _calls = new();

    /// <summary>
    /// Runs before each case. An entry left by another test would add a listener to a broadcast, or
    /// make an add fail because the event already holds another type.
    /// </summary>
    public EventCenterTests() => ClassState.ResetAll();

    public void Dispose() => ClassState.ResetAll();

    private void First(int value) => _calls.Add($"first:{value}");

    private void Second(int value) => _calls.Add($"second:{value}");

    private void Text(string value) => _calls.Add($"text:{value}");

    private void Plain() => _calls.Add("plain");

    /// <summary>
    /// Each row pairs calls that must fail with the full message. The calls are wrapped in an
    /// Action so that they run inside the test, after the constructor's reset, and not while the
    /// rows are being built.
    /// </summary>
    public static TheoryData<Action, string> Misuses() => new()
    {
        {
            () =>
            {
                // This listener sets the event's type to CallBack<Int32>, so the string listener
                // after it is refused. The message names the held type first and the offered one
                // second, with runtime type names (Int32, not int).
                EventCenter.AddListener<int>(EventDefine.AddScore, _ => { });
                EventCenter.AddListener<string>(EventDefine.AddScore, _ => { });
            },
            "尝试为事件AddScore添加不同类型的委托，当前事件所对应的委托是CallBack<Int32>，要添加的委托类型为CallBack<String>"
        },
        {
            () =>
            {
                // A listener without arguments is shown as plain CallBack, with no angle brackets,
                // while the two types of the refused one are joined by a comma and a blank.
                EventCenter.AddListener(EventDefine.Hint, () => { });
                EventCenter.AddListener<int, string>(EventDefine.Hint, (_, _) => { });
            },
            "尝试为事件Hint添加不同类型的委托，当前事件所对应的委托是CallBack，要添加的委托类型为CallBack<Int32, String>"
        },
        {
            () => EventCenter.RemoveListener<int>(EventDefine.DecidePath, _ => { }),
            "移除监听错误：没有事件码DecidePath"
        },
        {
            () =>
            {
                // The null is written straight into the table because removing the last listener
                // drops the whole entry, so that route does not lead here. A key with a null
                // delegate has its own message, unlike a missing key.
                EventCenter.m_EventTable[EventDefine.PlayerMove] = null;
                EventCenter.RemoveListener(EventDefine.PlayerMove, () => { });
            },
            "移除监听错误：事件PlayerMove没有对应的委托"
        },
        {
            () =>
            {
                // The removed lambda was never added, yet the message is about types: a listener
                // of the wrong type is an error, while an unknown one of the right type is
                // ignored.
                EventCenter.AddListener<int>(EventDefine.AddDiamond, _ => { });
                EventCenter.RemoveListener<bool>(EventDefine.AddDiamond, _ => { });
            },
            "移除监听错误：尝试为事件AddDiamond移除不同类型的委托，当前委托类型为CallBack<Int32>，要移除的委托类型为CallBack<Boolean>"
        },
        {
            () =>
            {
                // The listener takes no argument and the broadcast passes one. That is an error;
                // the listener is not called with the argument dropped.
                EventCenter.AddListener(EventDefine.IsMusicOn, () => { });
                EventCenter.Broadcast(EventDefine.IsMusicOn, true);
            },
            "广播事件错误：事件IsMusicOn对应委托具有不同的类型"
        },
        {
            // Same number of arguments, different type.
            () =>
            {
                EventCenter.AddListener<int>(EventDefine.UpdateScoreText, _ => { });
                EventCenter.Broadcast(EventDefine.UpdateScoreText, "5");
            },
            "广播事件错误：事件UpdateScoreText对应委托具有不同的类型"
        },
        {
            () =>
            {
                // On a broadcast a key with a null delegate counts as a type mismatch, whereas a
                // key that is missing altogether is passed over in silence.
                EventCenter.m_EventTable[EventDefine.ShowShopPanel] = null;
                EventCenter.Broadcast(EventDefine.ShowShopPanel);
            },
            "广播事件错误：事件ShowShopPanel对应委托具有不同的类型"
        },
    };

    [Theory]
    [MemberData(nameof(Misuses))]
    public void Misuse_raises_a_general_error_with_its_fixed_message(Action misuse, string message)
    {
        // Assert.Throws wants exactly Exception, so a derived one, such as a
        // NullReferenceException or InvalidCastException from inside the table code, fails the
        // test.
        var error = Assert.Throws<Exception>(misuse);
        Assert.Equal(message, error.Message);
    }

    [Fact]
    public void Broadcast_runs_every_listener_in_the_order_added()
    {
        EventCenter.AddListener<int>(EventDefine.AddScore, First);
        EventCenter.AddListener<int>(EventDefine.AddScore, Second);

        EventCenter.Broadcast(EventDefine.AddScore, 5);

        Assert.Equal(["first:5", "second:5"], _calls);
    }

    [Fact]
    public void Broadcast_of_an_event_without_listeners_does_nothing()
    {
        EventCenter.Broadcast(EventDefine.ShowGamePanel, 1, "x");

        // The broadcast must not leave an entry behind either: an entry made here would fix or
        // spoil the type for a later AddListener.
        Assert.Empty(EventCenter.m_EventTable);
    }

    [Fact]
    public void Broadcast_passes_all_five_arguments_in_place()
    {
        object[]? received = null;
        // Five different types, so two arguments that changed places could not go unnoticed.
        EventCenter.AddListener<int, string, bool, double, char>(
            EventDefine.ChangeSkin, (a, b, c, d, e) => received = [a, b, c, d, e]);

        EventCenter.Broadcast(EventDefine.ChangeSkin, 1, "two", true, 4.5, 'e');

        Assert.Equal([1, "two", true, 4.5, 'e'], received);
    }

    // An add or a remove of a listener of another kind is refused and leaves the listeners already there.
    [Theory]
    [InlineData("add")]
    [InlineData("remove")]
    public void A_refused_change_of_another_kind_keeps_the_listeners_already_there(string change)
    {
        EventCenter.AddListener<int>(EventDefine.AddScore, First);

        Assert.Throws<Exception>(() =>
        {
            // Text takes a string, so both branches offer a CallBack<string> to an event that
            // holds a CallBack<int>.
            if (change == "add") EventCenter.AddListener<string>(EventDefine.AddScore, Text);
            else EventCenter.RemoveListener<string>(EventDefine.AddScore, Text);
        });
        // Had the refused call altered the table before it threw, First would be missing here or
        // this broadcast would itself fail on the type.
        EventCenter.Broadcast(EventDefine.AddScore, 7);

        Assert.Equal(["first:7"], _calls);
    }

    [Fact]
    public void Listener_added_twice_runs_twice_and_one_removal_leaves_one()
    {
        EventCenter.AddListener(EventDefine.Hint, Plain);
        EventCenter.AddListener(EventDefine.Hint, Plain);

        EventCenter.Broadcast(EventDefine.Hint);
        Assert.Equal(["plain", "plain"], _calls);

        // Without this the list would hold three entries after the next broadcast, two from the
        // first and one from the second.
        _calls.Clear();
        // Each mention of Plain makes a new delegate object. The removal still finds the listener
        // because delegates are equal when target and method are equal.
        EventCenter.RemoveListener(EventDefine.Hint, Plain);
        EventCenter.Broadcast(EventDefine.Hint);
        Assert.Equal(["plain"], _calls);
    }

    [Fact]
    public void Removal_takes_the_last_occurrence_of_the_listener()
    {
        EventCenter.AddListener<int>(EventDefine.AddScore, First);
        EventCenter.AddListener<int>(EventDefine.AddScore, Second);
        EventCenter.AddListener<int>(EventDefine.AddScore, First);

        // First, Second, First becomes First, Second. Taking away the earliest match instead would
        // leave second:1 before first:1.
        EventCenter.RemoveListener<int>(EventDefine.AddScore, First);
        EventCenter.Broadcast(EventDefine.AddScore, 1);

        Assert.Equal(["first:1", "second:1"], _calls);
    }

    [Fact]
    public void Removing_a_listener_that_is_not_there_keeps_the_entry()
    {
        EventCenter.AddListener<int>(EventDefine.AddScore, First);

        // Second has the right type but was never added, so nothing is thrown and nothing changes.
        EventCenter.RemoveListener<int>(EventDefine.AddScore, Second);
        EventCenter.Broadcast(EventDefine.AddScore, 3);

        Assert.True(EventCenter.m_EventTable.ContainsKey(EventDefine.AddScore));
        Assert.Equal(["first:3"], _calls);
    }

    [Fact]
    public void Removing_the_last_listener_drops_the_event_entry()
    {
        EventCenter.AddListener<int>(EventDefine.AddScore, First);

        EventCenter.RemoveListener<int>(EventDefine.AddScore, First);

        Assert.False(EventCenter.m_EventTable.ContainsKey(EventDefine.AddScore));
        // With the entry gone the event is as if never used: a broadcast is silent, and one more
        // removal fails for want of the event code.
        EventCenter.Broadcast(EventDefine.AddScore, 4);
        Assert.Empty(_calls);
        var error = Assert.Throws<Exception>(() => EventCenter.RemoveListener<int>(EventDefine.AddScore, First));
        Assert.Equal("移除监听错误：没有事件码AddScore", error.Message);
    }

    [Fact]
    public void Event_emptied_of_one_kind_accepts_another()
    {
        EventCenter.AddListener<int>(EventDefine.AddScore, First);
        EventCenter.RemoveListener<int>(EventDefine.AddScore, First);

        // Would throw if the emptied event still remembered that it held CallBack<int>.
        EventCenter.AddListener<string>(EventDefine.AddScore, Text);
        EventCenter.Broadcast(EventDefine.AddScore, "ok");

        Assert.Equal(["text:ok"], _calls);
    }

    [Fact]
    public void Failing_listener_stops_the_broadcast_and_reaches_the_caller()
    {
        EventCenter.AddListener(EventDefine.Hint, Plain);
        EventCenter.AddListener(EventDefine.Hint, () => throw new InvalidOperationException("boom"));
        EventCenter.AddListener(EventDefine.Hint, () => _calls.Add("after"));

        // The listener's own exception type must arrive, not a wrapper around it. A multicast call
        // ends at the first exception, so the listener that adds "after" is not reached.
        Assert.Throws<InvalidOperationException>(() => EventCenter.Broadcast(EventDefine.Hint));

        Assert.Equal(["plain"], _calls);
    }

    [Fact]
    public void Broadcast_under_way_uses_the_list_as_it_stood_when_it_began()
    {
        // Delegates are immutable, so changing the event's list while it runs makes a new one and
        // leaves the running one alone: Plain still runs although removed, and the late listener
        // does not.
        EventCenter.AddListener(EventDefine.Hint, () =>
        {
            _calls.Add("remover");
            EventCenter.RemoveListener(EventDefine.Hint, Plain);
            EventCenter.AddListener(EventDefine.Hint, () => _calls.Add("late"));
        });
        EventCenter.AddListener(EventDefine.Hint, Plain);

        EventCenter.Broadcast(EventDefine.Hint);

        Assert.Equal(["remover", "plain"], _calls);
    }

    [Fact]
    public void Listeners_of_the_same_method_on_different_targets_are_distinct()
    {
        var kept = new Counter();
        var removed = new Counter();
        EventCenter.AddListener<int>(EventDefine.AddScore, kept.Hit);
        EventCenter.AddListener<int>(EventDefine.AddScore, removed.Hit);

        // Both listeners are the same Hit method; only the target object tells them apart, so a
        // comparison by method alone could remove the wrong one.
        EventCenter.RemoveListener<int>(EventDefine.AddScore, removed.Hit);
        EventCenter.Broadcast(EventDefine.AddScore, 9);

        Assert.Equal(1, kept.Hits);
        Assert.Equal(0, removed.Hits);
    }

    private sealed class Counter
    {
        public int Hits { get; private set; }

        public void Hit(int _) => Hits++;
    }
}
