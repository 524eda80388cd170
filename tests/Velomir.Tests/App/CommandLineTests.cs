/*
 * Checks the options of a normal start: how CommandLine.Parse fills the options object, what it
 * refuses, and which folders apply when none is named. Parse returns a result holding options, an
 * exit code and a message, and the tests read whichever of these the case should set. The later
 * tests leave the parser and ask the per-system folder classes and AppPaths directly. Environment
 * values are passed as dictionaries, so the paths expected here do not depend on the machine.
 */
using Velomir.Platform.App;
using Velomir.Platform.Device;
using Velomir.Platform.Engine;

namespace Velomir.Tests.App;

public class CommandLineTests
{
    private static readonly Dictionary<string, string?> NoEnv = new();

    [Theory]
    [InlineData("android", RuntimePlatform.Android)]
    [InlineData("windows-player", RuntimePlatform.WindowsPlayer)]
    [InlineData("windows-editor", RuntimePlatform.WindowsEditor)]
    [InlineData("osx-editor", RuntimePlatform.OSXEditor)]
    [InlineData("linux-player", RuntimePlatform.LinuxPlayer)]
    public void Platform_names_map_to_the_engine_codes(string name, RuntimePlatform expected)
    {
        var result = CommandLine.Parse(["--platform", name], NoEnv);
        Assert.Equal(expected, result.Options!.Platform);
    }

    [Fact]
    public void Every_option_is_read()
    {
        var result = CommandLine.Parse(
        [
            "--no-sdk", "--data-dir", "d", "--settings", "s.json", "--set", "ads.userId=X=Y", "--device-login", "deny",
            "--device-checklog", "never", "--verbose", "--console", "--screenshot", "shot.png", "--screenshot-after", "1.5",
            "--quit-after", "3", "--ad-fill", "0.25",
        ], NoEnv);
        // A setting is cut at its first "=", so "ads.userId=X=Y" gives the key ads.userId and the
        // value X=Y. No --platform is passed, which makes the Android check below a check of the
        // default.
        var o = result.Options!;
        Assert.True(o.NoSdk && o.Verbose && o.ShowConsole);
        Assert.Equal(("d", "s.json", "shot.png"), (o.DataDir, o.SettingsFile, o.ScreenshotFile));
        Assert.Equal("X=Y", o.SettingOverrides["ads.userId"]);
        Assert.Equal((LoginAnswer.Deny, CheckLogAnswer.Never), (o.Device.Login, o.Device.CheckLog));
        Assert.Equal((1.5, 3.0), (o.ScreenshotAfterSeconds, o.QuitAfterSeconds!.Value));
        Assert.Equal(RuntimePlatform.Android, o.Platform);
        Assert.Equal(0.25, o.Device.AdFillRate);
    }

    [Fact]
    public void No_arguments_give_what_the_parser_gives_for_none()
    {
        var parsed = CommandLine.Read([]);
        var none = CommandLine.Parse([], NoEnv);

        Assert.Equal((parsed.ExitCode, parsed.Message), (none.ExitCode, none.Message));
        // The options are compared as JSON text, which covers their serialised properties without
        // needing value equality on the type.
        Assert.Equal(System.Text.Json.JsonSerializer.Serialize(parsed.Options), System.Text.Json.JsonSerializer.Serialize(none.Options));
        // Two parses must not hand out one shared options object: its SettingOverrides can be
        // changed by the caller, and a change would leak into the next start.
        Assert.NotSame(CommandLine.Parse([], NoEnv).Options, none.Options);
    }

    /// <summary>
    /// The variable is the fallback: with both given, "cli" from the command line beats
    /// "/from/env".
    /// </summary>
    [Fact]
    public void The_data_folder_comes_from_the_environment_unless_the_command_line_names_one()
    {
        var env = new Dictionary<string, string?> { ["VELOMIR_DATA_DIR"] = "/from/env" };
        Assert.Equal("/from/env", CommandLine.Parse([], env).Options!.DataDir);
        Assert.Equal("cli", CommandLine.Parse(["--data-dir", "cli"], env).Options!.DataDir);
    }

    [Theory]
    [InlineData("--platform", "ios")]
    [InlineData("--quit-after", "soon")]
    [InlineData("--quit-after", "-1")]
    [InlineData("--device-login", "maybe")]
    [InlineData("--set", "novalue")]
    [InlineData("--ad-fill", "1.5")]
    [InlineData("--ad-fill", "-0.1")]
    [InlineData("--ad-fill", "NaN")]
    [InlineData("--bogus")]
    [InlineData("--data-dir")]
    [InlineData("stray")]
    [InlineData("@more-arguments.txt")]
    [InlineData("--platform", "android", "--platform", "osx-editor")]
    [InlineData("--data-dir", "")]
    [InlineData("--settings", "")]
    [InlineData("--record", " ")]
    [InlineData("--replay", "")]
    [InlineData("--screenshot", "")]
    [InlineData("--set", "--verbose")]
    [InlineData("--set", "--data-dir", "d")]
    [InlineData("--data-dir", "--verbose")]
    public void Bad_arguments_give_one_line_naming_the_culprit_and_exit_code_2(params string[] args)
    {
        var result = CommandLine.Parse(args, NoEnv);
        Assert.False(result.ShouldRun);
        Assert.Equal(2, result.ExitCode);
        Assert.DoesNotContain('\n', result.Message!);
        Assert.StartsWith("velomir: ", result.Message);
        // The culprit is the first argument in each row: in "--set --data-dir d" the message must
        // name --set, which lacks its value, and not the option after it.
        Assert.Contains(args[0], result.Message);
    }

    [Fact]
    public void An_option_after_a_setting_is_read_as_an_option()
    {
        // Each --set takes exactly one word, so the options between and after the settings keep
        // their own meaning, and repeated settings add up in one dictionary.
        var options = CommandLine.Parse(["--set", "ads.userId=u", "--verbose", "--set", "login.signInTimeoutSeconds=5", "--console"], NoEnv).Options!;
        Assert.True(options.Verbose);
        Assert.True(options.ShowConsole);
        Assert.Equal(new Dictionary<string, string> { ["ads.userId"] = "u", ["login.signInTimeoutSeconds"] = "5" }, options.SettingOverrides);
    }

    [Fact]
    public void Help_is_printed_with_exit_code_0()
    {
        // Help counts even after another option, and its text goes out as the message with exit
        // code 0, unlike a usage error with 2.
        foreach (string[] args in (string[][])[["--help"], ["-h"], ["--verbose", "--help"]])
        {
            var result = CommandLine.Parse(args, NoEnv);
            Assert.Equal((0, CommandLine.Help), (result.ExitCode, result.Message));
        }
    }

    /// <summary>
    /// A relative XDG_DATA_HOME is treated as if it were unset, so "relative/ignored" gives the
    /// same folder under HOME as null does.
    /// </summary>
    [Theory]
    [InlineData(null, "/users/u/.local/share/velomir")]
    [InlineData("/xdg/data", "/xdg/data/velomir")]
    [InlineData("relative/ignored", "/users/u/.local/share/velomir")]
    public void The_default_data_folder_follows_xdg(string? xdg, string expected)
    {
        var env = new Dictionary<string, string?> { ["HOME"] = "/users/u", ["XDG_DATA_HOME"] = xdg };
        Assert.Equal(expected, new XdgUserFolders().DataDir(env));
    }

    // Each system's own places for data, settings and the log: (data, settings file, log folder).
    public static TheoryData<IUserFolders, string, string, string> SystemFolders => new()
    {
        { new XdgUserFolders(), "/users/u/.local/share/velomir", "/xdg/config/velomir/settings.json", "/users/u/.local/share/velomir" },
        { new WindowsUserFolders(), "/roaming/Velomir", "/roaming/Velomir/settings.json", "/local/Velomir" },
        { new MacOsUserFolders(), "/users/u/Library/Application Support/Velomir", "/users/u/Library/Application Support/Velomir/settings.json", "/users/u/Library/Logs/Velomir" },
    };

    [Theory]
    [MemberData(nameof(SystemFolders))]
    public void Each_system_keeps_data_settings_and_log_in_its_usual_place(IUserFolders folders, string data, string settings, string log)
    {
        // XDG_DATA_HOME is left out on purpose: the XDG data folder then falls back to HOME while
        // its settings file follows XDG_CONFIG_HOME. One dictionary serves the three systems, and
        // each picks out its own variables.
        var env = new Dictionary<string, string?>
        {
            ["HOME"] = "/users/u", ["XDG_CONFIG_HOME"] = "/xdg/config", ["APPDATA"] = "/roaming", ["LOCALAPPDATA"] = "/local",
        };

        Assert.Equal((data, settings, log), (folders.DataDir(env), folders.SettingsFile(env), folders.LogDir(env)));
    }

    [Fact]
    public void A_data_folder_given_holds_the_log_too()
    {
        // With "/given" the log sits beside the data; with null it goes to the system's log
        // folder, which can differ from the data folder.
        var env = new Dictionary<string, string?> { ["HOME"] = "/users/u" };
        Assert.Equal("/given/velomir.log", AppPaths.LogFile("/given", env));
        Assert.Equal(Path.Combine(AppPaths.Folders.LogDir(env), "velomir.log"), AppPaths.LogFile(null, env));
    }
}
