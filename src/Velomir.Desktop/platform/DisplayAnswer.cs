namespace Velomir.Desktop.Platform;

// What asking for the display the window will open on came to.
public enum DisplayAnswer
{
    // The display answered (or the system needs no asking): the window may open.
    Answered,

    // A display is named but does not answer: no window can open.
    NoAnswer,

    // Nothing to ask with or nothing to ask (no display library, no display named): the window's own
    // opening says what is wrong.
    NotAsked,
}
