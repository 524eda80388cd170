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
        var image = Raylib.LoadImageFromScreen();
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
}
