using System.Runtime.InteropServices;

namespace Velomir.Desktop.Platform.Linux;

// Mesa's software rasteriser is the largest library the window loads: binding it and the LLVM it brings takes
// about 30 ms of the window's opening. Where nothing else can draw (no GPU device node, or software asked for)
// it is loaded while the command line is read, so that the window finds it loaded. Where a GPU may draw,
// nothing is loaded: the wrong driver would cost its memory for nothing.
public static class GlDriverPreload
{
    private const string DriverFile = "swrast_dri.so";

    // Where Mesa's loader looks when LIBGL_DRIVERS_PATH does not say: Debian's and Ubuntu's, Fedora's, Arch's.
    private static readonly string[] DriverFolders =
    [
        "/usr/lib/x86_64-linux-gnu/dri",
        "/usr/lib/aarch64-linux-gnu/dri",
        "/usr/lib64/dri",
        "/usr/lib/dri",
    ];

    // What Mesa reads as "no" in a yes-or-no variable.
    private static readonly string[] FalseWords = ["0", "n", "no", "f", "false"];

    // What the window's GL layer opens before the driver: the dispatch library and Mesa's vendor library.
    private static readonly string[] GlLibraries = ["libGL.so.1", "libGLX_mesa.so.0"];

    // Before the window opens. Loading holds the dynamic loader: a library loaded elsewhere meanwhile waits.
    internal static void Run(IReadOnlyDictionary<string, string?> environment)
    {
        if (!OperatingSystem.IsLinux()) return;
        if (SoftwareDriver(name => environment.GetValueOrDefault(name), Directory.Exists, File.Exists) is not { } driver) return;
        foreach (var library in GlLibraries) NativeLibrary.TryLoad(library, out _);
        NativeLibrary.TryLoad(driver, out _);
        StartTrace.Phase("software GL driver loaded (preparation)");
    }

    // The software driver's file when it is certain to be the one that draws, else null.
    public static string? SoftwareDriver(Func<string, string?> environment, Func<string, bool> folderExists, Func<string, bool> fileExists)
    {
        if (!SoftwareCertain(environment, folderExists, fileExists)) return null;
        var folders = environment("LIBGL_DRIVERS_PATH") is { Length: > 0 } given
            ? given.Split(':', StringSplitOptions.RemoveEmptyEntries)
            : DriverFolders;
        foreach (var folder in folders)
        {
            var driver = Path.Combine(folder, DriverFile);
            if (fileExists(driver)) return driver;
        }

        return null;
    }

    private static bool SoftwareCertain(Func<string, string?> environment, Func<string, bool> folderExists, Func<string, bool> fileExists)
    {
        if (environment("LIBGL_ALWAYS_SOFTWARE") is { Length: > 0 } asked && !FalseWords.Contains(asked, StringComparer.OrdinalIgnoreCase)) return true;
        // A GPU's GL is reached through a DRM device node, or NVIDIA's own.
        return !folderExists("/dev/dri") && !fileExists("/dev/nvidiactl");
    }
}
