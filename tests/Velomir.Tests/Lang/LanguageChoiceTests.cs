/*
 * Checks how a run settles on its interface language, from reading a locale name to starting a
 * whole app. The first class tests the steps one by one: locale name to code, environment to
 * locale name, choice among the sources, and refusal of bad codes by the command line and the
 * settings. The other classes check the same choice from outside: a recorded session carries its
 * language into the replay, and an app created under a given locale logs whether it had a
 * translation. Environments are passed in as dictionaries, so these cases set their own locale.
 */
using Velomir.Platform.App;
using Velomir.Platform.Lang;
using Velomir.Platform.Settings;

namespace Velomir.Tests.Lang;

// Which language a run speaks: asked for, else the system's, else English; a wrong code asked for stops the app.
public class LanguageChoiceTests
{
    /// <summary>
    /// The encoding after the dot, the @ modifier and the region are dropped, so de_DE@euro gives
    /// de. Chinese is the exception: CN, SG or Hans gives zh-Hans, while TW and Hant give null, as
    /// do languages without a translation and the C locale.
    /// </summary>
    [Theory]
    [InlineData("fa_IR.UTF-8", "fa")]
    [InlineData("ar_EG.UTF-8", "ar")]
    [InlineData("de_DE@euro", "de")]
    [InlineData("ru_RU", "ru")]
    [InlineData("tr_TR.UTF-8", "tr")]
    [InlineData("zh_CN.UTF-8", "zh-Hans")]
    [InlineData("zh_SG", "zh-Hans")]
    [InlineData("zh-Hans-CN", "zh-Hans")]
    [InlineData("zh_TW.UTF-8", null)]
    [InlineData("zh-Hant", null)]
    [InlineData("pt_BR.UTF-8", null)]
    [InlineData("es-MX", "es")]
    [InlineData("fr_CA", "fr")]
    [InlineData("en_GB.UTF-8", "en")]
    [InlineData("C.UTF-8", null)]
    public void A_locale_name_gives_its_language(string locale, string? expected) => Assert.Equal(expected, UiLanguages.OfLocale(locale));

    /// <summary>
    /// An empty setting counts as not set, so the third row falls through to the locale. A note
    /// comes back only when the locale names a language that has no translation: zh_TW gets one, C
    /// and a missing locale do not.
    /// </summary>
    [Theory]
    [InlineData("tr", "fa", "de_DE.UTF-8", "tr", false)]
    [InlineData(null, "fa", "de_DE.UTF-8", "fa", false)]
    [InlineData(null, "", "de_DE.UTF-8", "de", false)]
    [InlineData(null, null, "zh_TW.UTF-8", "en", true)]
    [InlineData(null, "", "C", "en", false)]
    [InlineData(null, "", null, "en", false)]
    public void The_asked_language_wins_then_the_system_s_then_English(string? asked, string? setting, string? locale, string expected, bool noted)
    {
        var (code, note) = LanguageChoice.Resolve(asked, setting, locale);
        Assert.Equal(expected, code);
        Assert.Equal(noted, note is not null);
        // Only the zh_TW row gets here; its note has to fit on one line.
        if (note is not null) Assert.DoesNotContain('\n', note);
    }

    [Fact]
    public void The_environment_is_read_in_the_C_library_s_order()
    {
        // LC_ALL beats LC_MESSAGES, which beats LANG.
        Assert.Equal("fa_IR", SystemLocale.Posix(new Dictionary<string, string?> { ["LANG"] = "de_DE", ["LC_MESSAGES"] = "ru_RU", ["LC_ALL"] = "fa_IR" }));
        // An empty LC_ALL counts as unset, so the next variable decides.
        Assert.Equal("ru_RU", SystemLocale.Posix(new Dictionary<string, string?> { ["LANG"] = "de_DE", ["LC_MESSAGES"] = "ru_RU", ["LC_ALL"] = "" }));
        Assert.Equal("de_DE", SystemLocale.Posix(new Dictionary<string, string?> { ["LANG"] = "de_DE" }));
        // With none of the variables set the result is null, which Resolve above turns into
        // English without a note.
        Assert.Null(SystemLocale.Posix(new Dictionary<string, string?>()));
    }

    /// <summary>
    /// The code comes back in the listed spelling, not as typed: ZH-hans becomes zh-Hans, the form
    /// the strings file is named by.
    /// </summary>
    [Theory]
    [InlineData("fa", "fa")]
    [InlineData("ZH-hans", "zh-Hans")]
    public void The_command_line_takes_a_known_code_in_any_letter_case(string given, string expected)
    {
        var result = CommandLine.Parse(["--lang", given], new Dictionary<string, string?>());
        Assert.Equal(expected, result.Options!.Language);
    }

    /// <summary>
    /// Codes must match whole: zh is refused although zh-Hans exists. The message quotes the code
    /// as it was given.
    /// </summary>
    [Theory]
    [InlineData("--lang", "xx")]
    [InlineData("--lang", "zh")]
    public void An_unknown_code_on_the_command_line_is_one_line_and_exit_2(string option, string code)
    {
        var result = CommandLine.Parse([option, code], new Dictionary<string, string?>());
        Assert.Null(result.Options);
        Assert.Equal(2, result.ExitCode);
        Assert.Contains($"\"{code}\"", result.Message);
        Assert.DoesNotContain('\n', result.Message!);
    }

    /// <summary>
    /// The code fa is valid by itself; it is the combination with --replay that is refused.
    /// </summary>
    [Fact]
    public void A_replay_takes_its_language_from_the_session()
    {
        var result = CommandLine.Parse(["--replay", "s.jsonl", "--lang", "fa"], new Dictionary<string, string?>());
        Assert.Equal(2, result.ExitCode);
        Assert.Contains("--lang", result.Message);
    }

    [Fact]
    public void An_unknown_code_in_the_settings_stops_the_app_naming_the_setting()
    {
        // Set stands outside the Throws below, so the refusal has to come from Build, once the
        // file and the override are combined.
        var loader = new SettingsLoader().AddJsonFile(Path.Combine(AppPaths.AssetsDir, "settings.json"), optional: false).Set("ui.language", "klingon");
        var ex = Assert.Throws<SettingsException>(() => loader.Build());
        Assert.Contains("ui.language", ex.Message);
        Assert.DoesNotContain("klingon", ex.Message);
    }
}

// A session keeps the language it was recorded in, and one recorded before the screens were translated is English.
public class SessionLanguageTests
{
    [Fact]
    public void A_session_replays_in_the_language_it_was_recorded_in()
    {
        var recorded = SessionOptions.ToJson(new AppOptions { Language = "fa" });
        Assert.Equal("fa", SessionOptions.ForReplay(recorded, new AppOptions()).Language);

        // With the key missing the language is English, whatever the system's locale would give.
        recorded.Remove("language");
        Assert.Equal("en", SessionOptions.ForReplay(recorded, new AppOptions()).Language);

        // An unknown code refuses the session instead of falling back to English, since the replay
        // would then show other texts than the recording.
        recorded["language"] = "xx";
        Assert.Throws<Velomir.Platform.Session.SessionRefused>(() => SessionOptions.ForReplay(recorded, new AppOptions()));
    }
}

// A session recorded in a language, chosen by the system's locale alone, replays in that language on a
// machine whose locale is another.
public sealed class RecordedLanguageTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test and disposes it afterwards, so each run has its own
    /// folder.
    /// </summary>
    private readonly Support.TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void A_session_recorded_in_Persian_replays_in_Persian()
    {
        var file = _dir.File("fa.jsonl");
        Support.SessionRuns.Record(file, 240, (_, _) => { }, o => o.Platform = Velomir.Platform.Engine.RuntimePlatform.WindowsPlayer,
            environment: new Dictionary<string, string?> { ["LANG"] = "fa_IR.UTF-8" });

        var shot = _dir.File("frame.txt");
        // The replay is handed no language and no environment here, so the Persian texts below can
        // only come from what the file recorded.
        var (stop, state, _) = Support.SessionRuns.Replay(file, (230, shot));
        Assert.Null(stop);
        Assert.Equal("آلمان", state["country"]);
        Assert.Equal("روی دکمهٔ وسط بزنید", state["status"]);
        // The frame's drawing commands: the label in Persian, the title set from the right.
        var frame = File.ReadAllText(shot);
        Assert.Contains(System.Text.Json.Nodes.JsonValue.Create("مکان سرور").ToJsonString(), frame);
        Assert.DoesNotContain("SERVER LOCATION", frame);
    }
}

// A system locale without a translation: the app starts in English and says so in one log line.
public sealed class UntranslatedLocaleTests
{
    [Theory]
    [InlineData("pt_BR.UTF-8", 1)]
    [InlineData("C.UTF-8", 0)]
    [InlineData("fa_IR.UTF-8", 0)]
    public void An_untranslated_system_locale_gives_English_and_one_log_line(string locale, int lines)
    {
        // Reset before the run and again in the finally block, so that a failed assertion does not
        // carry state into the next test. The app is disposed at the end of the try block, before
        // that second reset, and the folder last.
        Velomir.Platform.Engine.ClassState.ResetAll();
        using var data = new Support.TempFolder();
        var log = new Velomir.Platform.Engine.MemoryLogSink();
        try
        {
            var options = new AppOptions { DataDir = data.Path, Platform = Velomir.Platform.Engine.RuntimePlatform.WindowsPlayer };
            using var app = Velomir.Startup.VelomirApp.Create(options, new Dictionary<string, string?> { ["HOME"] = data.Path, ["LANG"] = locale }, [log]);
            Assert.Equal(lines, log.Messages.Count(l => l.Contains("no translation for the system locale")));
            Assert.Equal(locale.StartsWith("fa") ? "fa" : "en", app.Engine.Services.Language!.Code);
        }
        finally
        {
            Velomir.Platform.Engine.ClassState.ResetAll();
        }
    }
}
