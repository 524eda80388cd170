using Velomir.Platform.App;
using Velomir.Platform.Settings;
using Velomir.Tests.Support;

namespace Velomir.Tests.App;

public class SettingsTests
{
    private static SettingsLoader Defaults() =>
        new SettingsLoader().AddJsonFile(Path.Combine(AppPaths.AssetsDir, "settings.json"), optional: false);

    [Fact]
    public void The_shipped_defaults_are_valid()
    {
        var settings = Defaults().Build();
        Assert.Equal(86, settings.AdSdkKey.Length);
        Assert.Equal("Velomir", settings.AdUserId);
        Assert.Equal(6, settings.AnalyticsToken("reward_energy")!.Length);
        Assert.Null(settings.AnalyticsToken("Reward_energy"));
        Assert.Equal(60, settings.SignInTimeoutSeconds);
        Assert.Equal(0.25, Defaults().Set(SettingKeys.LoginSignInTimeout, "0.25").Build().SignInTimeoutSeconds);
    }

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
    public void A_value_of_the_wrong_form_stops_with_one_line_naming_the_setting_not_its_value(string key, string value)
    {
        var error = Assert.Throws<SettingsException>(() => Defaults().Set(key, value).Build());
        Assert.Contains($"\"{key}\"", error.Message);
        if (value.Trim().Length > 0) Assert.DoesNotContain(value, error.Message);
        Assert.DoesNotContain('\n', error.Message);
    }

    [Fact]
    public void Later_layers_win_user_file_then_environment_then_command_line()
    {
        using var folder = new TempFolder();
        var file = folder.File("settings.json");
        File.WriteAllText(file, """{ "ads": { "unitBanner": "1111111111111111", "unitReward": "2222222222222222" } }""");
        var env = new Dictionary<string, string?>
        {
            ["VELOMIR_ADS_UNIT_REWARD"] = "3333333333333333",
            ["VELOMIR_ADS_UNIT_INTERSTITIAL"] = "4444444444444444",
        };
        var settings = Defaults().AddJsonFile(file, optional: false).AddEnvironment(env)
            .Set(SettingKeys.AdUnitInterstitial, "5555555555555555").Build();

        Assert.Equal("1111111111111111", settings.AdUnitBanner);
        Assert.Equal("3333333333333333", settings.AdUnitReward);
        Assert.Equal("5555555555555555", settings.AdUnitInterstitial);
    }

    [Fact]
    public void The_settings_never_print_their_values()
    {
        var settings = Defaults().Build();
        Assert.DoesNotContain(settings.AdSdkKey, settings.ToString());
        Assert.Contains(SettingKeys.AdSdkKey, settings.ToString());
    }

    [Theory]
    [InlineData("""[1, 2]""")]
    [InlineData("""{ "ads": { "sdkKey": 5 } }""")]
    [InlineData("""{ nope""")]
    public void A_malformed_user_file_is_refused_with_a_clear_message(string content)
    {
        using var folder = new TempFolder();
        var file = folder.File("settings.json");
        File.WriteAllText(file, content);
        var error = Assert.Throws<SettingsException>(() => Defaults().AddJsonFile(file, optional: false));
        Assert.DoesNotContain('\n', error.Message);
    }

    [Fact]
    public void A_missing_named_settings_file_is_an_error_but_the_default_one_is_optional()
    {
        Assert.Throws<SettingsException>(() => Defaults().AddJsonFile("/nonexistent/velomir.json", optional: false));
        Defaults().AddJsonFile("/nonexistent/velomir.json", optional: true).Build();
    }
}
