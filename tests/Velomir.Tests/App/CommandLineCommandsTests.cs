/*
 * Checks how words typed for an already running window become a request plus options, or else one
 * usage error. Each theory row writes the whole command line as a single string, which Split cuts
 * into the argument array for CommandLine.Parse. The environment goes in as a dictionary, so a
 * test states the variables it relies on, and NoEnv stands for none.
 */
using Velomir.Platform.App;
using Velomir.Platform.Instance;

namespace Velomir.Tests.App;

// The commands for the running window, read by the same parser as the options.
public class CommandLineCommandsTests
{
    private static readonly Dictionary<string, string?> NoEnv = new();

    /// <summary>
    /// Waiting is a request kind of its own, not a flag on Connect, and a command without a NAME
    /// carries "" and not null. The rows with --data-dir put it before and after the command, since
    /// both orders must parse alike.
    /// </summary>
    [Theory]
    [InlineData("status", InstanceRequestKind.Status, "", null)]
    [InlineData("connect", InstanceRequestKind.Connect, "", null)]
    [InlineData("connect --wait", InstanceRequestKind.ConnectAndWait, "", null)]
    [InlineData("disconnect", InstanceRequestKind.Disconnect, "", null)]
    [InlineData("country Türkiye", InstanceRequestKind.Country, "Türkiye", null)]
    [InlineData("country|united kingdom", InstanceRequestKind.Country, "united kingdom", null)]
    [InlineData("status --data-dir D", InstanceRequestKind.Status, "", "D")]
    [InlineData("--data-dir D connect --wait", InstanceRequestKind.ConnectAndWait, "", "D")]
    [InlineData("country ger --data-dir D", InstanceRequestKind.Country, "ger", "D")]
    public void Each_command_becomes_its_request_for_the_data_folder_given(string line, InstanceRequestKind kind, string argument, string? dataDir)
    {
        var result = CommandLine.Parse(Split(line), NoEnv);
        Assert.Equal(new InstanceRequest(kind, argument), result.Request);
        Assert.Equal(dataDir, result.Options!.DataDir);
    }

    [Fact]
    public void A_command_finds_the_data_folder_a_start_would_use()
    {
        // A command has to reach the window that was started on the same folder, so it honours the
        // same variable as a start, and --data-dir wins over it.
        var env = new Dictionary<string, string?> { ["VELOMIR_DATA_DIR"] = "/from/env" };
        Assert.Equal("/from/env", CommandLine.Parse(["status"], env).Options!.DataDir);
        Assert.Equal("cli", CommandLine.Parse(["status", "--data-dir", "cli"], env).Options!.DataDir);
    }

    /// <summary>
    /// Options that suit a start, such as --platform, are refused beside a command. The "|" row
    /// keeps its line break inside one argument, which shows that the error does not echo it.
    /// </summary>
    [Theory]
    [InlineData("status --platform android", "Unknown option \"--platform\"")]
    [InlineData("--verbose status", "--verbose cannot be given with status")]
    [InlineData("disconnect --wait", "Unknown option \"--wait\"")]
    [InlineData("status now", "Unknown option \"now\"")]
    [InlineData("country", "Required argument missing for command: 'country'")]
    [InlineData("country|a\nb", "country needs a NAME of one line")]
    public void A_wrong_command_line_is_one_usage_error(string line, string expected)
    {
        var result = CommandLine.Parse(Split(line), NoEnv);
        Assert.False(result.ShouldRun);
        Assert.Equal(2, result.ExitCode);
        Assert.Contains(expected, result.Message);
        Assert.DoesNotContain('\n', result.Message!);
    }

    [Fact]
    public void Version_and_help_name_the_version_and_the_commands()
    {
        var version = CommandLine.Parse(["--version"], NoEnv);
        Assert.Equal((0, "velomir " + AppVersion.Text), (version.ExitCode, version.Message));
        Assert.Matches(@"^\d+\.\d+\.\d+$", AppVersion.Text);
        // Help wins over the command before it: the exit code is 0 and the status request is not
        // what comes back.
        var help = CommandLine.Parse(["status", "--help"], NoEnv);
        Assert.Equal(0, help.ExitCode);
        foreach (var word in new[] { "--version", "status", "connect [--wait]", "disconnect", "country NAME" }) Assert.Contains(word, help.Message);
    }

    // Spaces part the words, unless a "|" does.
    private static string[] Split(string line) => line.Split(line.Contains('|') ? '|' : ' ');
}
