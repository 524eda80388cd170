using Velomir.Desktop.Drawing;

namespace Velomir.Desktop.Platform;

// What the window needs from the system it runs on, beside what raylib does the same everywhere. One
// implementation per system, chosen once (DesktopPlatform.Current); each member is safe to call where that
// system has nothing to do.
internal interface IDesktopPlatform
{
    // Before any other thread can read the environment: variables the system's libraries read once.
    void PrepareProcess();

    // Why no window can open here (no display to open it on), or null.
    string? DisplayProblem(IReadOnlyDictionary<string, string?> environment);

    // A hold on the display the window will open on, kept until the window has its own, and what asking for
    // it came to; no hold where the system needs none.
    DisplayAnswer HoldDisplay(out IDisposable? held);

    // Where the window system's own errors, which the program survives, are reported once the app's log is there.
    void RouteErrors(Action<string> log);

    // Whether the desktop asks apps to leave out motion (its animations switched off), from the display hold
    // just made (null where there is none); null where the system has no such setting or it cannot be read.
    bool? ReducesMotion(IDisposable? heldDisplay);

    // Loads what the window will load anyway while the command line is read (the software GL driver).
    void PreloadGraphics(IReadOnlyDictionary<string, string?> environment);

    // The system's own font files for a role, best first; a lookup that costs a process or a search runs only
    // when the list is read that far.
    IEnumerable<string> SystemFonts(FontFace face);

    // Before the sound device is probed: keeps the sound library's own complaints off standard error.
    void QuietSoundProbe();

    // Gives the C heap's freed pages back to the system, once start-up is over.
    void ReturnFreedNativeMemory();

    // On the main thread, right after the window opened: what only that thread can learn of it.
    void WindowOpened();

    // Ends the window's event wait at a due time or from another thread; null where it cannot, and the loop
    // rests in short naps. Called on a worker once the window exists; window is raylib's handle of it.
    IWindowWaker? OpenWaker(int processId, nint window);

    // Every press and release of the left button, however quick; null where they cannot be seen, and a click
    // within one frame is lost. Called on a worker once the window exists.
    IRawButtons? OpenRawButtons(nint window);

    // Serves the app's accessible tree to the system's screen readers until disposed; null where there is no
    // bridge. Called on the main thread once the first frame is drawn; whatever it connects to, it does on a
    // thread of its own.
    IDisposable? OpenScreenReaderBridge(AccessibilityContext context);

    // True where raylib's window units are points the system scales (macOS), false where they are the window's
    // pixels and the app keeps the window at the desktop's content scale itself.
    bool WindowInPoints { get; }

    // The desktop's content scale, followed while the app runs where GLFW does not follow it itself (X11);
    // null where GLFW's own is live. Called on a worker once the window exists.
    IContentScaleSource? OpenContentScale();

    // The tray icon and the notifications; null where the system offers none here. After the first frame.
    Task<IDesktopShell?> OpenShellAsync(IReadOnlyDictionary<string, string?> environment, ShellCallbacks callbacks, string? iconFile);
}
