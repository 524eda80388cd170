namespace Velomir.Platform.Lang;

// Which language a run speaks: the one asked for (--lang, else the setting ui.language), else the system's,
// else English. A system locale without a translation is worth one log line; a wrong code asked for is
// refused earlier, where the command line and the settings are checked.
public static class LanguageChoice
{
    public static (string Code, string? Note) Resolve(string? asked, string? setting, string? systemLocale)
    {
        if (UiLanguages.Known(asked) is { } fromOption) return (fromOption, null);
        if (UiLanguages.Known(setting) is { } fromSetting) return (fromSetting, null);
        if (UiLanguages.OfLocale(systemLocale) is { } fromSystem) return (fromSystem, null);
        return UiLanguages.NamesNoLanguage(systemLocale)
            ? (UiLanguages.English, null)
            : (UiLanguages.English, $"no translation for the system locale \"{systemLocale}\"; the screens are in English");
    }
}
