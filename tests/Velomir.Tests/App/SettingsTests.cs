/*
 * Checks how SettingsLoader stacks its sources into one settings object and how it refuses bad
 * input. Tests begin with the shipped settings.json, add a user file, environment variables or
 * single values on top, and call Build, which returns the settings or ends in a SettingsException.
 * Two rules run through the cases: a later layer beats an earlier one, and an error or warning
 * names the setting without giving its value away. Environment variables belong to the whole
 * process, so tests that need them hold an EnvironmentScope for their duration.
 */
using Velomir.Platform.App;
using Velomir.Platform.Settings;
using Velomir.Tests.Support;

namespace Velomir.Tests.App;

public class SettingsTests
{
    /// <summary>
    /// Each call makes a new loader, so layers added by one test or assertion do not reach the
    /// next. The shipped file goes in first, as the lowest layer, and is not optional.
    /// </summary>
    private static SettingsLoader Defaults() =>
        new SettingsLoader().AddJsonFile(Path.Combine(AppPaths.AssetsDir, "settings.json"), optional: false);

    [Fact]
    public void The_shipped_defaults_are_valid()
    {
        var settings = Defaults().Build();
        Assert.Equal(86, settings.AdSdkKey.Length);
        Assert.Equal("Velomir", settings.AdUserId);
        Assert.Equal(6, settings.AnalyticsToken("reward_energy")!.Length);
        // A token name that is not configured gives null, not an exception.
        Assert.Null(settings.AnalyticsToken("reward_unknown"));
        Assert.Equal(60, settings.SignInTimeoutSeconds);
        // Fractions of a second are allowed: 0.25 passes, while 0 is refused further down.
        Assert.Equal(0.25, Defaults().Set(SettingKeys.LoginSignInTimeout, "0.25").Build().SignInTimeoutSeconds);
    }

    /// <summary>
    /// One value is written to both switches, so each row expects the same answer twice. Null
    /// leaves the shipped defaults alone, and the words true and false are read without regard to
    /// case.
    /// </summary>
    [Theory]
    [InlineData(null, true, true)]
    [InlineData("false", false, false)]
    [InlineData("False", false, false)]
    [InlineData("TRUE", true, true)]
    public void The_window_and_notification_switches_are_on_unless_turned_off(string? value, bool closeToTray, bool notifications)
    {
        var loader = Defaults();
        if (value is not null) loader.Set(SettingKeys.WindowCloseToTray, value).Set(SettingKeys.NotificationsEnabled, value);
        var settings = loader.Build();
        Assert.Equal((closeToTray, notifications), (settings.CloseToTray, settings.NotificationsEnabled));
    }

    /// <summary>
    /// Near misses show where the limits lie: the banner unit has 16 hex digits but in capitals,
    /// the reward unit has 15, and the token has six letters but in capitals. A timeout of zero is
    /// refused however it is written, as are exponents such as 1e3 and numbers as large as 100000.
    /// The switches accept neither "yes" nor "0".
    /// </summary>
    [Theory]
    [InlineData(SettingKeys.AdSdkKey, "too-short")]
    [InlineData(SettingKeys.AdSdkKey, "contains spaces and more than enough characters to be eighty-six long if it went on and on..")]
    [InlineData(SettingKeys.AdUnitBanner, "C05B7D19E2A84F6B")]
    [InlineData(SettingKeys.AdUnitReward, "8a4e2c6f0b9d1e3")]
    [InlineData(SettingKeys.AdUserId, "  ")]
    [InlineData(SettingKeys.LoginPolicyBaseAddress, "ftp://example")]
    [InlineData("analytics.token.reward_energy", "ABCDEF")]
    [InlineData(SettingKeys.LoginSignInTimeout, "0")]
    [InlineData(SettingKeys.LoginSignInTimeout, "0.000")]
    [InlineData(SettingKeys.LoginSignInTimeout, "-5")]
    [InlineData(SettingKeys.LoginSignInTimeout, "1e3")]
    [InlineData(SettingKeys.LoginSignInTimeout, "100000")]
    [InlineData(SettingKeys.LoginSignInTimeout, "sixty")]
    [InlineData(SettingKeys.WindowCloseToTray, "yes")]
    [InlineData(SettingKeys.NotificationsEnabled, "0")]
    public void A_value_of_the_wrong_form_stops_with_one_line_naming_the_setting_not_its_value(string key, string value)
    {
        // Set and Build are both inside the lambda, so the test does not depend on which of them
        // throws.
        var error = Assert.Throws<SettingsException>(() => Defaults().Set(key, value).Build());
        Assert.Contains($"\"{key}\"", error.Message);
        // A blank value cannot be looked for in a sentence, so it is skipped. For the value "0"
        // this check is strict: the message may not contain that digit anywhere, not even in a
        // stated range.
        if (value.Trim().Length > 0) Assert.DoesNotContain(value, error.Message);
        Assert.DoesNotContain('\n', error.Message);
    }

    /// <summary>
    /// Each source overlaps the one before it on one key. The reward unit is in the file and the
    /// environment and ends as the 3s; the interstitial unit is in the environment and in Set and
    /// ends as the 5s; the banner unit is in the file and keeps its 1s.
    /// </summary>
    [Fact]
    public void Later_layers_win_user_file_then_environment_then_command_line()
    {
        using var folder = new TempFolder();
        var file = folder.Write("settings.json", """{ "ads": { "unitBanner": "1111111111111111", "unitReward": "2222222222222222" } }""");
        // The names mix capitals and small letters. The all-capitals token variable still has to
        // reach the key reward_energy.
        using var env = new EnvironmentScope(new()
        {
            ["VELOMIR_ADS__UNITREWARD"] = "3333333333333333",
            ["VELOMIR_ads__unitInterstitial"] = "4444444444444444",
            ["VELOMIR_ANALYTICS__TOKEN__REWARD_ENERGY"] = "fromen",
        });
        var settings = Defaults().AddJsonFile(file, optional: false).AddEnvironmentVariables()
            .Set(SettingKeys.AdUnitInterstitial, "5555555555555555").Build();

        Assert.Equal("1111111111111111", settings.AdUnitBanner);
        Assert.Equal("3333333333333333", settings.AdUnitReward);
        Assert.Equal("5555555555555555", settings.AdUnitInterstitial);
        Assert.Equal("fromen", settings.AnalyticsToken("reward_energy"));
    }

    /// <summary>
    /// A dot becomes a double underscore, and the rest is put in capitals after the VELOMIR_
    /// prefix. A single underscore inside a key, as in reward_earning3X, is kept, which is why the
    /// separator has to be a double one.
    /// </summary>
    [Theory]
    [InlineData(SettingKeys.AdSdkKey, "VELOMIR_ADS__SDKKEY")]
    [InlineData(SettingKeys.LoginPolicyBaseAddress, "VELOMIR_LOGIN__POLICYBASEADDRESS")]
    [InlineData("analytics.token.reward_earning3X", "VELOMIR_ANALYTICS__TOKEN__REWARD_EARNING3X")]
    public void Environment_names_follow_the_configuration_library(string key, string name)
    {
        Assert.Equal(name, SettingsLoader.EnvironmentName(key));
    }

    [Fact]
    public void A_wrong_value_from_the_environment_is_refused_like_any_other()
    {
        // The variable's name comes from EnvironmentName, so this also shows that the loader reads
        // back the names it gives out.
        using var env = new EnvironmentScope(new() { [SettingsLoader.EnvironmentName(SettingKeys.AdUnitBanner)] = "not-hex" });
        var error = Assert.Throws<SettingsException>(() => Defaults().AddEnvironmentVariables().Build());
        Assert.Contains(SettingKeys.AdUnitBanner, error.Message);
        Assert.DoesNotContain("not-hex", error.Message);
    }

    /// <summary>
    /// ToString lists the keys without their values, so settings that end up in a log do not reveal
    /// the SDK key.
    /// </summary>
    [Fact]
    public void The_settings_never_print_their_values()
    {
        var settings = Defaults().Build();
        Assert.DoesNotContain(settings.AdSdkKey, settings.ToString());
        Assert.Contains(SettingKeys.AdSdkKey, settings.ToString());
    }

    /// <summary>
    /// The rows cover a wrong top level, a number where text belongs, broken JSON, and a list or an
    /// object in place of a value. The last two plant the word "secret", so the check for it below
    /// has something to catch.
    /// </summary>
    [Theory]
    [InlineData("""[1, 2]""")]
    [InlineData("""{ "ads": { "sdkKey": 5 } }""")]
    [InlineData("""{ nope""")]
    [InlineData("""{ "ads": { "sdkKey": ["secret-in-a-list"] } }""")]
    [InlineData("""{ "analytics": { "token": { "reward_energy": { "secret": "abcdef" } } } }""")]
    public void A_malformed_user_file_is_refused_with_one_line_naming_no_path_and_no_value(string content)
    {
        using var folder = new TempFolder();
        var file = folder.Write("settings.json", content);
        var error = Assert.Throws<SettingsException>(() => Defaults().AddJsonFile(file, optional: false).Build());
        Assert.DoesNotContain('\n', error.Message);
        // The temporary folder's path is known here, so its absence shows that the message leaves
        // out where the file lies.
        Assert.DoesNotContain(folder.Path, error.Message);
        Assert.DoesNotContain("secret", error.Message);
    }

    [Fact]
    public void A_missing_named_settings_file_is_an_error_but_the_default_one_is_optional()
    {
        var error = Assert.Throws<SettingsException>(() => Defaults().AddJsonFile("/nonexistent/velomir.json", optional: false).Build());
        Assert.Equal("Settings file \"velomir.json\" does not exist.", error.Message);
        // Passes by not throwing: with optional set, a missing file adds nothing and Build carries
        // on. The error above gives the bare file name, not the folder.
        Defaults().AddJsonFile("/nonexistent/velomir.json", optional: true).Build();
    }

    [Fact]
    public void A_key_that_is_no_setting_gives_one_warning_naming_the_key_and_never_its_value()
    {
        using var folder = new TempFolder();
        // "sdkKeyy" is a misspelling, and "ads__sdkKey" shows that the double underscore separates
        // parts in variable names but not in a file. The correct key beside them must still take
        // effect.
        var file = folder.Write("settings.json", """{ "ads": { "sdkKeyy": "value-one" }, "ads__sdkKey": "value-two", "login": { "policyBaseAddress": "https://a.example" } }""");
        // BOGUS__KEY carries the prefix and so earns a warning, while VELOMIR_DATA_DIR shares the
        // prefix but is read for the data folder, so it must not be reported.
        using var env = new EnvironmentScope(new() { ["VELOMIR_BOGUS__KEY"] = "value-three", ["VELOMIR_DATA_DIR"] = "/not/a/setting" });
        var settings = Defaults().AddJsonFile(file, optional: false).AddEnvironmentVariables().Set("bogus.other", "value-four").Set("ads", "value-five").Build();

        Assert.Equal("https://a.example", settings.LoginPolicyBaseAddress);
        // The whole text of the five warnings is compared, which also proves that no value slips
        // in. Ordinal order puts capitals before small letters and "." before "_". "ads" is listed
        // because it names a group, not a setting.
        Assert.Equal(
            ["Setting \"BOGUS.KEY\" is not one the app knows; it is ignored.", "Setting \"ads\" is not one the app knows; it is ignored.",
             "Setting \"ads.sdkKeyy\" is not one the app knows; it is ignored.", "Setting \"ads__sdkKey\" is not one the app knows; it is ignored.",
             "Setting \"bogus.other\" is not one the app knows; it is ignored."],
            settings.Warnings.Order(StringComparer.Ordinal));
        Assert.DoesNotContain(settings.Keys, k => k.StartsWith("bogus", StringComparison.OrdinalIgnoreCase));
        Assert.Empty(Defaults().Build().Warnings);
    }

    [Theory]
    [InlineData("a folder", "Settings file \"settings.json\" is a folder, not a file.")]
    [InlineData("a loop of links", "Settings file \"settings.json\" cannot be read (a loop of links).")]
    [InlineData("below a file", "Settings file \"settings.json\" cannot be reached: part of its path is a file, not a folder.")]
    [InlineData("a dangling link", "Settings file \"settings.json\" does not exist.")]
    public void A_settings_file_that_cannot_be_read_says_why_in_one_line(string what, string message)
    {
        using var folder = new TempFolder();
        var path = folder.File("settings.json");
        switch (what)
        {
            case "a folder":
                folder.Dir("settings.json");
                break;
            case "a loop of links":
                // Two links that point at each other. The first can be made before its target
                // exists.
                File.CreateSymbolicLink(path, folder.File("other.json"));
                File.CreateSymbolicLink(folder.File("other.json"), path);
                break;
            case "below a file":
                folder.Write("plain", "");
                // "plain" is a file, so a path that goes on below it can never be reached.
                path = folder.File("plain/settings.json");
                break;
            case "a dangling link":
                File.CreateSymbolicLink(path, folder.File("nothing.json"));
                break;
        }

        // Optional forgives a file that is absent, not one that is there but unusable, so both
        // modes must give the same message.
        foreach (var optional in new[] { false, true })
        {
            // A dangling link counts as a missing file, and a missing optional file is no error,
            // so this pair has no exception to expect.
            if (optional && what == "a dangling link") continue;
            var error = Assert.Throws<SettingsException>(() => Defaults().AddJsonFile(path, optional).Build());
            Assert.Equal(message, error.Message);
        }
    }
}
