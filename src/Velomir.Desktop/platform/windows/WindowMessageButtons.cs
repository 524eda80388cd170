namespace Velomir.Desktop.Platform.Windows;

// The left button's presses and releases from the window's own messages, however quick: raylib keeps only the
// button's state at each poll and so loses a click that ends before the next one.
internal sealed class WindowMessageButtons(WindowMessages messages) : IRawButtons
{
    // Null where the window's messages cannot be seen; then clicks go by raylib alone.
    public static WindowMessageButtons? Open(nint window) => WindowMessages.For(window) is { } messages ? new WindowMessageButtons(messages) : null;

    public void DrainInto(QuickClicks clicks)
    {
        foreach (var press in messages.Buttons)
        {
            if (press) clicks.RawPress();
            else clicks.RawRelease();
        }

        messages.Buttons.Clear();
    }

    // The wrapper stays for the window's life: it costs nothing once nobody reads its notes.
    public void Dispose() => messages.Buttons.Clear();
}
