using System.Globalization;

namespace Velomir.Desktop.Platform.Linux;

// The X server's resource database as xrdb leaves it on the root window: "name:\tvalue" lines.
public static class XResources
{
    public const string DpiName = "Xft.dpi";

    // The dpi desktops set for text and UI (Xft.dpi), or null when none is set or it is not a number.
    public static double? Dpi(string? resources)
    {
        if (string.IsNullOrEmpty(resources)) return null;
        double? found = null;
        foreach (var line in resources.AsSpan().EnumerateLines())
        {
            var colon = line.IndexOf(':');
            if (colon < 0 || !line[..colon].Trim().SequenceEqual(DpiName)) continue;
            // The last one set wins, as in the database.
            if (double.TryParse(line[(colon + 1)..].Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var dpi) && dpi > 0) found = dpi;
        }

        return found;
    }
}
