using System.Globalization;

namespace Velomir.Connect;

// A country's name in a language, from the platform's locale data (ICU under .NET). ICU names a region in a
// language as part of a locale's display name, "English (Germany)" read in Russian being "английский
// (Германия)": the name is what stands in the brackets once the language's own part is taken off.
public static class CountryNames
{
    private static readonly char[] Brackets = ['(', ')', '（', '）', ' ', '\u200F', '\u200E'];

    // Null when the locale data has no name for the code in that language.
    public static string? InLanguage(string regionCode, CultureInfo language)
    {
        if (string.IsNullOrWhiteSpace(regionCode)) return null;
        var thread = Thread.CurrentThread;
        var before = thread.CurrentUICulture;
        try
        {
            // Display names are given in the thread's UI language; fresh objects, as a kept one keeps its name.
            thread.CurrentUICulture = language;
            var withRegion = new CultureInfo("en-" + regionCode, useUserOverride: false).DisplayName;
            var languageAlone = new CultureInfo("en", useUserOverride: false).DisplayName;
            if (!withRegion.StartsWith(languageAlone, StringComparison.Ordinal)) return null;
            var name = withRegion[languageAlone.Length..].Trim(Brackets);
            return name.Length == 0 || name.Equals(regionCode, StringComparison.OrdinalIgnoreCase) ? null : name;
        }
        catch (CultureNotFoundException)
        {
            return null;
        }
        finally
        {
            thread.CurrentUICulture = before;
        }
    }
}
