using Raylib_cs;

namespace Velomir.Desktop;

// Saves the frame being drawn; call it after the frame is complete and before it is presented.
internal static class ScreenFile
{
    public static string? Save(string path)
    {
        try
        {
            var folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return $"cannot create the folder for {path}: {ex.Message}";
        }

        Rlgl.DrawRenderBatchActive();
        var image = ReadFramebuffer();
        try
        {
            // raylib picks the format from the extension (.png, .bmp, .tga, .qoi, .jpg).
            return Raylib.ExportImage(image, path) ? null : $"could not write {path} (use a .png file name)";
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    // The drawn pixels at the framebuffer's own size. raylib's LoadImageFromScreen multiplies the window's size by
    // the desktop's content scale, which is right only in its high-DPI mode: the window here already works in its
    // own pixels, so at 200 % it read a framebuffer four times too large, the frame in one corner of it.
    private static unsafe Image ReadFramebuffer()
    {
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        return new Image
        {
            // Allocated by raylib, so UnloadImage frees it.
            Data = Rlgl.ReadScreenPixels(width, height),
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
    }
}
