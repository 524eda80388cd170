using Velomir.Desktop.Platform.Linux;
using Velomir.Desktop.Platform.MacOs;
using Velomir.Desktop.Platform.Windows;

namespace Velomir.Desktop.Platform;

// The system the program runs on, chosen once when first asked.
internal static class DesktopPlatform
{
    public static IDesktopPlatform Current { get; } = Choose();

    private static IDesktopPlatform Choose()
    {
        if (OperatingSystem.IsWindows()) return new WindowsDesktop();
        if (OperatingSystem.IsMacOS()) return new MacOsDesktop();
        return new LinuxDesktop();
    }
}
