using System.Globalization;

namespace Velomir.Util;

// Toolkit: kept for the system's other screens; no screen of this app reaches it.
// Lenient number reading that gives 0 instead of failing, and the base name of a file path.
public static class StringUtil
{
    public static int ToInt(string? str) =>
        int.TryParse(str, NumberStyles.Integer, CultureInfo.CurrentCulture, out int value) ? value : 0;

    public static float ToFloat(string? str) => CultureFloat.TryParse(str, out float value) ? value : 0f;

    public static long ToLong(string? str) =>
        long.TryParse(str, NumberStyles.Integer, CultureInfo.CurrentCulture, out long value) ? value : 0L;

    // The text between the last "/" and the last "." ("Audio/bgm.mp3" gives "bgm"); without a "." after the last
    // "/" it throws ArgumentOutOfRangeException.
    public static string GetFileName(string path)
    {
        ArgumentNullException.ThrowIfNull(path);

        int start = path.LastIndexOf('/') + 1;
        int extensionAt = path.LastIndexOf('.');
        if (extensionAt < start)
        {
            throw new ArgumentOutOfRangeException(nameof(path), path, "The path has no extension after its last \"/\".");
        }

        return path[start..extensionAt];
    }
}
