using Raylib_cs;

namespace Velomir.Desktop;

// The program's icon on its window (on X11 the _NET_WM_ICON property), at the sizes a desktop shows in its
// task bar, switcher and title bars. Read and taken on the main thread after the first frame: raylib's image
// reader logs through the app's log.
internal static class WindowIcon
{
    public static readonly int[] Sizes = [16, 24, 32, 48, 64, 128, 256];

    public static string Folder => Path.Combine(AppContext.BaseDirectory, "Assets", "Icons");

    public static string FileFor(int size) => Path.Combine(Folder, $"velomir-{size}.png");

    // The pictures that could be read, as raylib images in 8-bit RGBA.
    public static Image[] Load()
    {
        var images = new List<Image>();
        foreach (var size in Sizes)
        {
            if (!File.Exists(FileFor(size))) continue;
            var image = Raylib.LoadImage(FileFor(size));
            if (image.Width != size || image.Height != size)
            {
                Raylib.UnloadImage(image);
                continue;
            }

            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            images.Add(image);
        }

        return images.ToArray();
    }

    // Main thread. The window copies the pixels; the images go afterwards.
    public static unsafe void Apply(Image[] images)
    {
        if (images.Length == 0) return;
        fixed (Image* first = images) Raylib.SetWindowIcons(first, images.Length);
        foreach (var image in images) Raylib.UnloadImage(image);
    }
}
