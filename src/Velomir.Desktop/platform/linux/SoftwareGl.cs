using System.Runtime.InteropServices;

namespace Velomir.Desktop.Platform.Linux;

// Mesa's software rasteriser (llvmpipe) splits every frame over one thread per core. For a window this size
// the hand-offs cost more than they save: with two threads a moving frame takes about a third less CPU and
// the window opens a little sooner. A value the user set is kept; a GPU driver ignores it.
internal static partial class SoftwareGl
{
    private const string ThreadsVariable = "LP_NUM_THREADS";
    private const string Threads = "2";

    // Before any other thread may read the environment, and before the GL driver is loaded.
    public static void LimitThreads()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable(ThreadsVariable) is not null) return;
        try
        {
            _ = setenv(ThreadsVariable, Threads, 0);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);
}
