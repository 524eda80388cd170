/*
 * Routes each desktop request to the Linux class that carries it out, keeping no state of its own.
 * What lasts sits in static classes such as X11Errors and OwnWindow, or in the object a call hands
 * back. The order of calls matters: PrepareProcess before the GL driver loads, HoldDisplay before
 * the window's own connection, WindowOpened once the window is there.
 */
using Velomir.Desktop.Drawing;

namespace Velomir.Desktop.Platform.Linux;

// X11 (or XWayland) with Mesa's GL, ALSA and glibc.
internal sealed class LinuxDesktop : IDesktopPlatform
{
    public void PrepareProcess() => SoftwareGl.LimitThreads();

    public string? DisplayProblem(IReadOnlyDictionary<string, string?> environment) => DisplayCheck.Problem(environment);

    // The first X connection of the process: the error handler is in place before it opens.
    public DisplayAnswer HoldDisplay(out IDisposable? held)
    {
        X11Errors.Install();
        var answer = HeldDisplay.Open(out var display);
        // Null unless the answer is Answered, so a caller has something to dispose only then.
        held = display;
        return answer;
    }

    public void RouteErrors(Action<string> log) => X11Errors.Report = log;

    // GTK's and GNOME's "enable animations", as the settings manager publishes it.
    public bool? ReducesMotion(IDisposable? heldDisplay) =>
        (heldDisplay as HeldDisplay)?.XSetting("Gtk/EnableAnimations") is { } enabled ? enabled == 0 : null;

    public void PreloadGraphics(IReadOnlyDictionary<string, string?> environment) => GlDriverPreload.Run(environment);

    public IEnumerable<string> SystemFonts(FontFace face) => LinuxFonts.For(face);

    public void QuietSoundProbe() => AlsaQuiet.Install();

    public void ReturnFreedNativeMemory() => GlibcHeap.Trim();

    /// <summary>
    /// Must run on the thread where the window's GL context is current; without the id range taken
    /// here, OwnWindow.Find returns 0.
    /// </summary>
    public void WindowOpened() => OwnWindow.Capture();

    public IWindowWaker? OpenWaker(int processId, nint window)
    {
        // Installed here as well, so the handler is in place even if HoldDisplay was not called
        // first.
        X11Errors.Install();
        return X11Waker.Open(processId);
    }

    public IRawButtons? OpenRawButtons(nint window) => XiRawButtons.Open();

    public IDisposable? OpenScreenReaderBridge(AccessibilityContext context) => AtSpiBridge.Start(context);

    public bool WindowInPoints => false;

    public IContentScaleSource? OpenContentScale() => X11ContentScale.Open();

    public Task<IDesktopShell?> OpenShellAsync(IReadOnlyDictionary<string, string?> environment, ShellCallbacks callbacks, string? iconFile) =>
        SessionBusShell.OpenAsync(environment, callbacks, iconFile);
}
