using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Velomir.Desktop.Platform.Windows;

// What the window's own messages tell beside what raylib makes of them: its window procedure is wrapped by one
// that notes the left button's presses and releases, a wake posted to it, and whether anything else came, and
// passes every other message on. Messages arrive on the window's thread while raylib polls; the notes are read
// on that thread too, so they need no lock.
internal sealed unsafe class WindowMessages
{
    // A message of the program's own.
    public const uint WakeMessage = User32.WmApp + 0x157;

    // Questions of the system's own that change nothing the app shows: where on the window a point is, which
    // the tracking of the pointer's leaving asks a few times a second while the pointer is inside (Wine), and
    // the timer that drives that tracking.
    private const uint HitTest = 0x0084;
    private const uint SystemTimer = 0x0118;

    // One window per process: the wrapper finds the notes and the procedure it wraps here.
    private static readonly Lock Wrapping = new();
    private static WindowMessages? _active;
    private static nint _previous;

    private WindowMessages(nint window) => Window = window;

    public nint Window { get; }

    // Presses (true) and releases (false) in the order they came.
    public List<bool> Buttons { get; } = new();

    // Since the last ClearWait: a wake was posted, or another message came that may change what is shown.
    public bool Woken { get; private set; }

    public bool Stirred { get; private set; }

    // The notes for this window, its procedure wrapped on first use; null without a window or where the
    // procedure cannot be wrapped.
    public static WindowMessages? For(nint window)
    {
        if (window == 0) return null;
        lock (Wrapping)
        {
            if (_active is { } active) return active.Window == window ? active : null;
            // Messages go on the window's thread while this may run on a worker: the notes and the procedure to
            // pass messages on to are in place before the first message can reach the wrapper.
            var previous = User32.GetWindowLongPtr(window, User32.WindowProcedure);
            if (previous == 0) return null;
            Volatile.Write(ref _previous, previous);
            var messages = new WindowMessages(window);
            Volatile.Write(ref _active, messages);
            var wrapper = (nint)(delegate* unmanaged[Stdcall]<nint, uint, nuint, nint, nint>)&Procedure;
            if (User32.SetWindowLongPtr(window, User32.WindowProcedure, wrapper) != 0) return messages;
            Volatile.Write(ref _active, null);
            return null;
        }
    }

    public void ClearWait()
    {
        Woken = false;
        Stirred = false;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvStdcall)])]
    private static nint Procedure(nint window, uint message, nuint wParam, nint lParam)
    {
        if (Volatile.Read(ref _active) is { } notes)
        {
            if (message == WakeMessage)
            {
                notes.Woken = true;
                return 0;
            }

            if (message is not (HitTest or SystemTimer)) notes.Stirred = true;
            // A double click's second press comes as its own message in windows of a class that asks for them.
            if (message is User32.WmLeftButtonDown or User32.WmLeftButtonDoubleClick) notes.Buttons.Add(true);
            else if (message == User32.WmLeftButtonUp) notes.Buttons.Add(false);
        }

        return User32.CallWindowProc(Volatile.Read(ref _previous), window, message, wParam, lParam);
    }
}
