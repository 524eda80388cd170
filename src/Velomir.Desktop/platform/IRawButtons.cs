namespace Velomir.Desktop.Platform;

// The left button's presses and releases as the system saw them, including those that came and went between
// two of raylib's polls.
internal interface IRawButtons : IDisposable
{
    // Hands over what arrived since the last call, without waiting; on the window's thread after its poll.
    void DrainInto(QuickClicks clicks);
}
