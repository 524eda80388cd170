using System.Text.Json;
using Velomir.Platform.App;
using Velomir.Platform.Session;
using Velomir.Platform.Settings;

namespace Velomir.Desktop;

// Any failure before or while the app runs, as the one line the user reads: the app's own messages as they
// are (they name a setting, file or folder, never a value), anything else by its kind and first line.
internal static class StartFailure
{
    public static string Line(Exception ex)
    {
        var text = ex switch
        {
            SettingsException or SessionRefused or DataFolderException => ex.Message,
            IOException or UnauthorizedAccessException => ex.Message,
            JsonException or InvalidDataException => $"a file of the app's own could not be read: {ex.Message}",
            _ => $"stopped by an unexpected error: {ex.GetType().Name}: {ex.Message}",
        };
        var firstLine = text.ReplaceLineEndings("\n").Split('\n')[0];
        // The install folder says nothing to the user and much to anyone reading over their shoulder.
        return "velomir: " + firstLine.Replace(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar), "(the app's folder)", StringComparison.Ordinal);
    }

    // Writes the line and returns the exit code that goes with it: 2, the window aside.
    public static int Report(Exception ex)
    {
        Console.Error.WriteLine(Line(ex));
        return ExitCodes.Usage;
    }
}
