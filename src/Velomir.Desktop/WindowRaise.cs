using Raylib_cs;
using Velomir.Desktop.Platform;

namespace Velomir.Desktop;

// Brings the window to the front when another start or the tray asks for it: shown if hidden, out of the
// minimised state, raised and focused. On the main thread.
internal sealed class WindowRaise(IWindowWaker? waker)
{
    public void Raise()
    {
        if (Raylib.IsWindowHidden()) Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        if (Raylib.IsWindowMinimized()) Raylib.RestoreWindow();
        // Also when raylib missed the minimising: without a window manager nothing tells it.
        (waker as IWindowMapper)?.MapRaised();
        Raylib.SetWindowFocused();
    }
}
