namespace Velomir.Platform.Lang;

// The languages the screens are translated into, each with a strings file in Assets/Lang; English is the
// default and the fallback.
public static class UiLanguages
{
    public const string English = "en";

    public static readonly IReadOnlyList<string> Codes = [English, "de", "es", "fr", "ru", "tr", "zh-Hans", "fa", "ar"];

    // One of the codes, letter case aside ("zh-hans" is zh-Hans); null for any other text.
    public static string? Known(string? code) =>
        code is null ? null : Codes.FirstOrDefault(c => string.Equals(c, code, StringComparison.OrdinalIgnoreCase));

    // The language of a locale name as systems give it ("fa_IR.UTF-8", "zh-CN", "de"), or null when no
    // translation fits it. Chinese written in its traditional letters (Taiwan, Hong Kong, Macau) has none.
    public static string? OfLocale(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale)) return null;
        var name = locale.Split('.', '@')[0].Replace('_', '-');
        var parts = name.Split('-');
        var language = parts[0].ToLowerInvariant();
        if (language == "zh")
        {
            var rest = parts.Skip(1).Select(p => p.ToUpperInvariant()).ToArray();
            if (rest.Contains("HANT") || (!rest.Contains("HANS") && rest.Any(p => p is "TW" or "HK" or "MO"))) return null;
            return "zh-Hans";
        }

        return Known(language);
    }

    // C and POSIX name no language: the system has made no choice, which is no fault to report.
    public static bool NamesNoLanguage(string? locale) =>
        string.IsNullOrWhiteSpace(locale) || locale.Split('.', '@')[0] is "C" or "POSIX";
}
