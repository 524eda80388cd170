namespace Velomir.Desktop.Platform.Windows;

// Win32: raylib's window needs no display check or hold.
internal sealed class WindowsDesktop : IDesktopPlatform
{
    public void PrepareProcess()
    {
    }

    public string? DisplayProblem(IReadOnlyDictionary<string, string?> environment) => null;

    public IDisposable? HoldDisplay(out bool? reachable)
    {
        reachable = true;
        return null;
    }

    public void PreloadGraphics(IReadOnlyDictionary<string, string?> environment)
    {
    }

    public void QuietSoundProbe()
    {
    }

    public void ReturnFreedNativeMemory()
    {
    }

    public IWindowWaker? OpenWaker(int processId) => null;

    public IRawButtons? OpenRawButtons() => null;
}
