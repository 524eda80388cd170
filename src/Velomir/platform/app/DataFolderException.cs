namespace Velomir.Platform.App;

// A folder or file the app writes (the data folder, a folder in it, the record file) cannot be made or used:
// one line that names it.
public sealed class DataFolderException(string message, Exception? inner = null) : IOException(message, inner)
{
    // Makes the folder when missing; anything in its way (a file, no permission) is this exception.
    public static string Ensure(string folder, string what)
    {
        try
        {
            return Directory.CreateDirectory(folder).FullName;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new DataFolderException($"cannot use {folder} as {what}: {ex.Message}", ex);
        }
    }
}
