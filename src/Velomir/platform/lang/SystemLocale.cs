using System.Globalization;

namespace Velomir.Platform.Lang;

// The user interface locale the system asks for. On Linux and the other Unix systems it is the environment's
// (LC_ALL, then LC_MESSAGES, then LANG, the order in which the C library reads them); on Windows and macOS
// it is the user's display language, which .NET reads from the system.
public static class SystemLocale
{
    public static string? Of(IReadOnlyDictionary<string, string?> environment) =>
        OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ? CultureInfo.InstalledUICulture.Name : Posix(environment);

    public static string? Posix(IReadOnlyDictionary<string, string?> environment)
    {
        foreach (var name in (string[])["LC_ALL", "LC_MESSAGES", "LANG"])
        {
            if (environment.TryGetValue(name, out var value) && !string.IsNullOrEmpty(value)) return value;
        }

        return null;
    }
}
