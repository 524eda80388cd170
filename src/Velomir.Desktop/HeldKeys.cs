using Velomir.Platform.Input;

namespace Velomir.Desktop;

// The keys the engine was told went down. Each gets its key up once raylib no longer holds it: a press and
// its release that both came between two polls leave raylib's "released" flag unset, so that flag alone
// would leave the key down for good.
public sealed class HeldKeys
{
    private readonly HashSet<UiKey> _down = new();
    private readonly List<UiKey> _released = new();

    public void Press(UiKey key) => _down.Add(key);

    // The held keys that isDown no longer reports, each once; the list is reused by the next call.
    public IReadOnlyList<UiKey> TakeReleased(Func<UiKey, bool> isDown)
    {
        _released.Clear();
        foreach (var key in _down)
        {
            if (!isDown(key)) _released.Add(key);
        }

        foreach (var key in _released) _down.Remove(key);
        return _released;
    }
}
