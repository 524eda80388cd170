/*
 * Maps each event to one multicast delegate and calls it synchronously on broadcast. The public
 * overloads only fix the delegate's type; adding and removing then run through the untyped Add and
 * Remove, which check the kind before they write to the table. Broadcast finds the list through
 * TryGetListeners and invokes it with the given arguments. An entry exists from the first add
 * until its last listener is removed, and its kind is fixed for that time.
 */
using Velomir.Platform.Engine;

namespace Velomir.Infra;

// Toolkit: kept for the system's other screens; no screen of this app reaches it.
// Class-wide table of typed events. Every event holds listeners of one kind only; mixing kinds, removing from an
// unknown event and broadcasting with the wrong arguments are refused with an error naming the event and the kinds
// involved.
public static class EventCenter
{
    /// <summary>
    /// {0} is the event, {1} the kind already stored and {2} the kind offered, so the order of the
    /// Format arguments matters.
    /// </summary>
    private const string AddingMismatch = "尝试为事件{0}添加不同类型的委托，当前事件所对应的委托是{1}，要添加的委托类型为{2}";
    private const string RemovingUnknownEvent = "移除监听错误：没有事件码{0}";
    private const string RemovingFromEmpty = "移除监听错误：事件{0}没有对应的委托";
    private const string RemovingMismatch = "移除监听错误：尝试为事件{0}移除不同类型的委托，当前委托类型为{1}，要移除的委托类型为{2}";
    private const string BroadcastMismatch = "广播事件错误：事件{0}对应委托具有不同的类型";

    // A null value is an entry whose list is empty.
    internal static readonly Dictionary<EventDefine, Delegate?> m_EventTable = new();

    /// <summary>
    /// Field initializers run before this body, so the method group binds to the finished table;
    /// the field is readonly, so Clear keeps acting on that same dictionary.
    /// </summary>
    static EventCenter() => ClassState.Register(m_EventTable.Clear);

    public static void AddListener(EventDefine eventType, CallBack callBack) => Add(eventType, callBack);

    public static void AddListener<T>(EventDefine eventType, CallBack<T> callBack) => Add(eventType, callBack);

    public static void AddListener<T, X>(EventDefine eventType, CallBack<T, X> callBack) => Add(eventType, callBack);

    public static void AddListener<T, X, Y>(EventDefine eventType, CallBack<T, X, Y> callBack) => Add(eventType, callBack);

    public static void AddListener<T, X, Y, Z>(EventDefine eventType, CallBack<T, X, Y, Z> callBack) => Add(eventType, callBack);

    public static void AddListener<T, X, Y, Z, W>(EventDefine eventType, CallBack<T, X, Y, Z, W> callBack) => Add(eventType, callBack);

    /// <summary>
    /// Matching is by target and method, so passing the same instance's method again works, while a
    /// lambda must be kept in a variable to be removed later.
    /// </summary>
    public static void RemoveListener(EventDefine eventType, CallBack callBack) => Remove(eventType, callBack);

    public static void RemoveListener<T>(EventDefine eventType, CallBack<T> callBack) => Remove(eventType, callBack);

    public static void RemoveListener<T, X>(EventDefine eventType, CallBack<T, X> callBack) => Remove(eventType, callBack);

    public static void RemoveListener<T, X, Y>(EventDefine eventType, CallBack<T, X, Y> callBack) => Remove(eventType, callBack);

    public static void RemoveListener<T, X, Y, Z>(EventDefine eventType, CallBack<T, X, Y, Z> callBack) => Remove(eventType, callBack);

    public static void RemoveListener<T, X, Y, Z, W>(EventDefine eventType, CallBack<T, X, Y, Z, W> callBack) => Remove(eventType, callBack);

    /// <summary>
    /// Delegates are immutable, so a listener that adds or removes others during the call changes
    /// only later broadcasts. An exception from one listener skips those after it and reaches the
    /// caller.
    /// </summary>
    public static void Broadcast(EventDefine eventType)
    {
        if (TryGetListeners<CallBack>(eventType, out var listeners))
        {
            listeners();
        }
    }

    /// <summary>
    /// T comes from the argument's compile-time type: Broadcast(e, 5) looks for
    /// CallBack&lt;int&gt;, so a list of CallBack&lt;long&gt; is refused although 5 would convert.
    /// </summary>
    public static void Broadcast<T>(EventDefine eventType, T arg1)
    {
        if (TryGetListeners<CallBack<T>>(eventType, out var listeners))
        {
            listeners(arg1);
        }
    }

    public static void Broadcast<T, X>(EventDefine eventType, T arg1, X arg2)
    {
        if (TryGetListeners<CallBack<T, X>>(eventType, out var listeners))
        {
            listeners(arg1, arg2);
        }
    }

    public static void Broadcast<T, X, Y>(EventDefine eventType, T arg1, X arg2, Y arg3)
    {
        if (TryGetListeners<CallBack<T, X, Y>>(eventType, out var listeners))
        {
            listeners(arg1, arg2, arg3);
        }
    }

    public static void Broadcast<T, X, Y, Z>(EventDefine eventType, T arg1, X arg2, Y arg3, Z arg4)
    {
        if (TryGetListeners<CallBack<T, X, Y, Z>>(eventType, out var listeners))
        {
            listeners(arg1, arg2, arg3, arg4);
        }
    }

    public static void Broadcast<T, X, Y, Z, W>(EventDefine eventType, T arg1, X arg2, Y arg3, Z arg4, W arg5)
    {
        if (TryGetListeners<CallBack<T, X, Y, Z, W>>(eventType, out var listeners))
        {
            listeners(arg1, arg2, arg3, arg4, arg5);
        }
    }

    /// <summary>
    /// The check runs first because it creates a missing entry, without which the indexer read
    /// would throw. Combining with null yields the callback itself; a listener added twice is
    /// called twice.
    /// </summary>
    private static void Add(EventDefine eventType, Delegate callBack)
    {
        OnListenerAdding(eventType, callBack);
        m_EventTable[eventType] = Delegate.Combine(m_EventTable[eventType], callBack);
    }

    /// <summary>
    /// The check ensures a non-null list of the same kind; a callback of that kind that was never
    /// added passes and changes nothing.
    /// </summary>
    private static void Remove(EventDefine eventType, Delegate callBack)
    {
        OnListenerRemoving(eventType, callBack);
        // Delegate.Remove drops the last occurrence and leaves the list alone when it is absent.
        m_EventTable[eventType] = Delegate.Remove(m_EventTable[eventType], callBack);
        OnListenerRemoved(eventType);
    }

    // False when the event has no entry: broadcasting to nobody is not an error.
    private static bool TryGetListeners<TKind>(EventDefine eventType, out TKind listeners)
        where TKind : Delegate
    {
        if (!m_EventTable.TryGetValue(eventType, out var stored))
        {
            // The null goes out only with false, so callers must test the result before invoking.
            listeners = null!;
            return false;
        }

        // Listener kinds are sealed and invariant, so this matches the exact kind only.
        if (stored is TKind matching)
        {
            listeners = matching;
            return true;
        }

        // Also reached when the stored list is null, since null matches no type pattern.
        throw new Exception(string.Format(BroadcastMismatch, eventType));
    }

    private static void OnListenerAdding(EventDefine eventType, Delegate callBack)
    {
        if (!m_EventTable.TryGetValue(eventType, out var stored))
        {
            m_EventTable.Add(eventType, null);
            return;
        }

        // A null list accepts any kind. With CallBack<int> stored, CallBack<string> throws here,
        // before the table changes.
        if (stored != null && stored.GetType() != callBack.GetType())
        {
            throw new Exception(string.Format(AddingMismatch, eventType, KindOf(stored), KindOf(callBack)));
        }
    }

    private static void OnListenerRemoving(EventDefine eventType, Delegate callBack)
    {
        if (!m_EventTable.TryGetValue(eventType, out var stored))
        {
            throw new Exception(string.Format(RemovingUnknownEvent, eventType));
        }

        // Must come before the kind check, which dereferences the list.
        if (stored == null)
        {
            throw new Exception(string.Format(RemovingFromEmpty, eventType));
        }

        if (stored.GetType() != callBack.GetType())
        {
            throw new Exception(string.Format(RemovingMismatch, eventType, KindOf(stored), KindOf(callBack)));
        }
    }

    /// <summary>
    /// Dropping the emptied entry frees the event for another kind and makes a further removal
    /// report an unknown event.
    /// </summary>
    private static void OnListenerRemoved(EventDefine eventType)
    {
        if (m_EventTable[eventType] == null)
        {
            m_EventTable.Remove(eventType);
        }
    }

    private static string KindOf(Delegate listeners) => ListenerKindName.Of(listeners.GetType());
}
