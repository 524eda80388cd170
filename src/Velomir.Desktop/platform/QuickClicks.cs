namespace Velomir.Desktop.Platform;

// Finds the clicks raylib lost: a press and its release that both came between two polls leave its
// per-frame button state as it was. The X server's raw button events, read after raylib's poll, still tell
// of them. Whenever raylib itself sees the button go down, held or up, those raw events are the ones it
// reports, so they are dropped, and a raw release whose press went that way counts for nothing.
public sealed class QuickClicks
{
    private bool _rawDown;
    private int _complete;

    public void RawPress() => _rawDown = true;

    public void RawRelease()
    {
        if (!_rawDown) return;
        _rawDown = false;
        _complete++;
    }

    // The clicks raylib missed since the last call.
    public int TakeLost(bool raylibSawButton)
    {
        var lost = raylibSawButton ? 0 : _complete;
        _complete = 0;
        if (raylibSawButton) _rawDown = false;
        return lost;
    }
}
