namespace Velomir.Platform.Files;

// A small file the app keeps for itself in the data folder and replaces atomically, read whole when it starts.
// Anything can stand in its place; each case comes back as what it is, so that the caller starts from its
// defaults with one line.
public static class KeptFile
{
    // The content when the state is Read; problem says what stands there instead (NotAFile) or why it cannot
    // be read (Unreadable).
    public static KeptFileState Read(string path, out byte[] content, out string problem)
    {
        content = [];
        problem = "";
        try
        {
            AtomicFileLeftovers.Remove(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A folder that cannot be listed: the leftovers do no harm, and reading says what is wrong.
        }

        // A pipe would wait for a writer for ever.
        if (PlainFile.KindInstead(path) is { } kind)
        {
            problem = kind;
            return KeptFileState.NotAFile;
        }

        try
        {
            if (!File.Exists(path)) return KeptFileState.Missing;
            content = File.ReadAllBytes(path);
            return KeptFileState.Read;
        }
        catch (FileNotFoundException)
        {
            // A link to nothing: as if there were no file yet; the first save replaces the link.
            return KeptFileState.Missing;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            problem = ex.Message;
            return KeptFileState.Unreadable;
        }
    }
}
