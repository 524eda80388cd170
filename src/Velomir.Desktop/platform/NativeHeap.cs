namespace Velomir.Desktop.Platform;

// Start-up frees much of what it allocated (GL set-up, font rasterising, image decoding), but the heaps keep
// freed pages; handing them back once the app first rests keeps the memory at rest to what it uses.
internal static class NativeHeap
{
    private static bool _trimmed;

    public static void TrimOnce()
    {
        if (_trimmed) return;
        _trimmed = true;
        // Start-up garbage first, so the collector hands back its pages too.
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        DesktopPlatform.Current.ReturnFreedNativeMemory();
    }
}
