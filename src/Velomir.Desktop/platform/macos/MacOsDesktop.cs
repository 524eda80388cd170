using Velomir.Desktop.Drawing;

namespace Velomir.Desktop.Platform.MacOs;

// Cocoa: raylib's window needs no display check or hold. Built, not run on a Mac here.
internal sealed class MacOsDesktop : IDesktopPlatform
{
    public void PrepareProcess()
    {
    }

    public string? DisplayProblem(IReadOnlyDictionary<string, string?> environment) => null;

    public DisplayAnswer HoldDisplay(out IDisposable? held)
    {
        held = null;
        return DisplayAnswer.Answered;
    }

    // Not read yet: NSWorkspace's accessibilityDisplayShouldReduceMotion would say it.
    public bool? ReducesMotion(IDisposable? heldDisplay) => null;

    public void PreloadGraphics(IReadOnlyDictionary<string, string?> environment)
    {
    }

    public IEnumerable<string> SystemFonts(FontFace face) => MacOsFonts.For(face);

    public void QuietSoundProbe()
    {
    }

    public void ReturnFreedNativeMemory()
    {
    }

    public void RouteErrors(Action<string> log)
    {
    }

    public void WindowOpened()
    {
    }

    public IWindowWaker? OpenWaker(int processId, nint window) => null;

    public IRawButtons? OpenRawButtons(nint window) => null;

    // Not built yet: NSAccessibility would give the window's content view accessibility children, one
    // NSAccessibilityElement per AccessNode (roles, labels, frames in screen points, the press action), with
    // NSAccessibilityAnnouncementRequested for the status line, fed by the same UiAccessibility.
    public IDisposable? OpenScreenReaderBridge(AccessibilityContext context) => null;

    public bool WindowInPoints => true;

    public IContentScaleSource? OpenContentScale() => null;

    public Task<IDesktopShell?> OpenShellAsync(IReadOnlyDictionary<string, string?> environment, ShellCallbacks callbacks, string? iconFile)
    {
        callbacks.Log("desktop: no tray icon and no notifications here (the menu-bar icon is not built yet)");
        return Task.FromResult<IDesktopShell?>(null);
    }
}
