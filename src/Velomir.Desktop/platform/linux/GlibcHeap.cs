using System.Runtime.InteropServices;

namespace Velomir.Desktop.Platform.Linux;

// glibc keeps the pages of freed C allocations mapped until asked to trim them.
internal static partial class GlibcHeap
{
    public static void Trim()
    {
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
