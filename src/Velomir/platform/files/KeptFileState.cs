namespace Velomir.Platform.Files;

// What reading a kept file came to.
public enum KeptFileState
{
    // No file yet, or a link to nothing.
    Missing,
    Read,
    // A folder, a pipe or a device where the file should be: not the app's to move.
    NotAFile,
    // There, but it cannot be read (no permission, an I/O error).
    Unreadable,
}
