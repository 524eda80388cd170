using Velomir.Desktop.Drawing;

namespace Velomir.Desktop.Platform.Windows;

// Win32: raylib's window needs no display check or hold; the event wait is ended by a posted message, and the
// quick clicks come from the window's own messages.
internal sealed class WindowsDesktop : IDesktopPlatform
{
    public void PrepareProcess() => WindowsConsole.AttachToParent();

    public string? DisplayProblem(IReadOnlyDictionary<string, string?> environment) => null;

    public DisplayAnswer HoldDisplay(out IDisposable? held)
    {
        held = null;
        return DisplayAnswer.Answered;
    }

    // The client-area animation switch: off when the user switched the system's animations off.
    public bool? ReducesMotion(IDisposable? heldDisplay)
    {
        if (!OperatingSystem.IsWindows()) return null;
        try
        {
            return User32.SystemParametersInfo(User32.GetClientAreaAnimation, 0, out var animate, 0) ? animate == 0 : null;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    public void PreloadGraphics(IReadOnlyDictionary<string, string?> environment)
    {
    }

    public IEnumerable<string> SystemFonts(FontFace face) => WindowsFonts.For(face);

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

    public IWindowWaker? OpenWaker(int processId, nint window) => WindowsWaker.Open(window);

    public IRawButtons? OpenRawButtons(nint window) => WindowMessageButtons.Open(window);

    // Not built yet: UI Automation would answer WM_GETOBJECT on the window's procedure with a provider
    // (IRawElementProviderSimple and IRawElementProviderFragment per AccessNode, roles as control types,
    // Invoke for the click, UIA_LiveRegionChanged for the status line), fed by the same UiAccessibility.
    public IDisposable? OpenScreenReaderBridge(AccessibilityContext context) => null;

    public bool WindowInPoints => false;

    public IContentScaleSource? OpenContentScale() => null;

    // The notification-area icon, whose balloons are the notifications.
    public Task<IDesktopShell?> OpenShellAsync(IReadOnlyDictionary<string, string?> environment, ShellCallbacks callbacks, string? iconFile) =>
        OperatingSystem.IsWindows() ? NotifyIconShell.OpenAsync(callbacks) : Task.FromResult<IDesktopShell?>(null);
}
