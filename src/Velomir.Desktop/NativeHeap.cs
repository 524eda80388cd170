using System.Runtime.InteropServices;

namespace Velomir.Desktop;

// Start-up frees much of what it allocated in the C heap (GL set-up, font rasterising, image decoding), but
// glibc keeps freed pages mapped; trimming once the app first rests gives them back to the system.
internal static partial class NativeHeap
{
    private static bool _trimmed;

    public static void TrimOnce()
    {
        if (_trimmed || !OperatingSystem.IsLinux()) return;
        _trimmed = true;
        // Start-up garbage first, so the collector hands back its pages too.
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        try
        {
            _ = malloc_trim(0);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc: nothing to trim this way.
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int malloc_trim(nuint pad);
}
