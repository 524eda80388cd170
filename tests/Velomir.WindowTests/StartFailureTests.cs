/*
 * Starts the app with displays, arguments and paths it cannot use, and checks the exit code and
 * the error lines. Exit 1 stands for no window, 2 for input that cannot be used, and 0 for help or
 * a run that goes on. AppRun.Direct is used where the test sets DISPLAY itself, OnServer where the
 * X server needs special arguments, and OnScreen where a working screen must be ruled out as the
 * cause. xUnit makes a new instance for each test case, so cases do not share the temporary
 * folder.
 */
namespace Velomir.WindowTests;

// Ways the app ends before any window opens: each says so in one line, with its own exit code.
public sealed class StartFailureTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("velomir-start-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData(null, "velomir: no display (DISPLAY is not set")]
    [InlineData("", "velomir: no display (DISPLAY is not set")]
    [InlineData(":9876", "velomir: cannot open the display \":9876\"")]
    public async Task Without_a_usable_display_it_exits_1_with_one_clear_line(string? display, string expected)
    {
        // WAYLAND_DISPLAY is cleared as well, so a Wayland session on the developer's machine
        // cannot change the outcome. An unset and an empty DISPLAY must give the same message,
        // while one that is set but has no server is named in it.
        var run = await AppRun.Direct(new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null },
            "--data-dir", Path.Combine(_dir, "data"));

        Assert.Equal(1, run.ExitCode);
        var line = Assert.Single(run.ErrorLines);
        Assert.StartsWith(expected, line);
        Assert.Contains("./run.sh", line);
        Assert.DoesNotContain("raylib", run.Output);
    }

    // raylib goes on after GLFW could not make a window and crashes; the app ends as a failed start does.
    [WindowFact(NeedsXvfb = true)]
    public async Task On_a_display_without_OpenGL_it_exits_1_with_one_clear_line_instead_of_crashing()
    {
        // "-extension GLX" turns the GLX extension off in the X server. The display can still be
        // opened, so the start gets past the display check and fails only when the window needs
        // OpenGL.
        var run = await AppRun.OnServer(VirtualScreen.XvfbScreen + " -extension GLX", "--data-dir", Path.Combine(_dir, "data"), "--quit-after", "5");

        Assert.Equal(1, run.ExitCode);
        Assert.Equal("velomir: cannot open the window (GLX: GLX extension not found)", Assert.Single(run.ErrorLines));
    }

    [Theory]
    [InlineData(new[] { "--help" }, 0, "Usage: velomir")]
    [InlineData(new[] { "--frobnicate" }, 2, "velomir: Unknown option \"--frobnicate\"")]
    [InlineData(new[] { "--quit-after", "soon" }, 2, "velomir: --quit-after needs a number of seconds")]
    public async Task The_command_line_is_read_before_anything_else(string[] args, int exitCode, string expected)
    {
        // With no display, a start that looked for the screen first would exit 1 with the display
        // message. Getting 0 or 2 here shows that the arguments were read before it.
        var run = await AppRun.Direct(new Dictionary<string, string?> { ["DISPLAY"] = null }, args);

        Assert.Equal(exitCode, run.ExitCode);
        // Help is the answer asked for, so it belongs on the standard output with nothing on the
        // error stream; a bad option is the reverse, one error line.
        if (exitCode == 0)
        {
            Assert.StartsWith(expected, run.Output);
            Assert.Empty(run.Errors);
        }
        else
        {
            Assert.StartsWith(expected, Assert.Single(run.ErrorLines));
        }
    }

    // What the app is given to write or read that cannot be used: one line naming it, exit 2 (1 is for no window).
    [Theory]
    [InlineData("a file as the data folder", "cannot use")]
    [InlineData("a file in place of files/", "the app's files folder")]
    [InlineData("a folder as the settings file", "is a folder, not a file")]
    [InlineData("a folder as the record file", "cannot write the session to")]
    [InlineData("a key that is no setting", null)]
    public async Task A_data_folder_settings_file_or_record_path_that_cannot_be_used_is_one_line_and_exit_2(string what, string? expected)
    {
        // Made beforehand so that a case can put something in the app's way inside it. The first
        // case leaves it unused and points --data-dir at a plain file.
        var data = Path.Combine(_dir, "data");
        Directory.CreateDirectory(data);
        string[] args = ["--data-dir", data, "--quit-after", "1"];
        switch (what)
        {
            case "a file as the data folder":
                File.WriteAllText(Path.Combine(_dir, "plain"), "");
                args = ["--data-dir", Path.Combine(_dir, "plain"), "--quit-after", "1"];
                break;
            case "a file in place of files/":
                File.WriteAllText(Path.Combine(data, "files"), "");
                break;
            case "a folder as the settings file":
                // The folder is given the name a settings file would have, so the path exists and
                // looks right but cannot be read as a file.
                args = [.. args, "--settings", Directory.CreateDirectory(Path.Combine(_dir, "settings.json")).FullName];
                break;
            case "a folder as the record file":
                args = [.. args, "--record", Directory.CreateDirectory(Path.Combine(_dir, "session.jsonl")).FullName];
                break;
            default:
                // The value is a marker that is searched for later in the output, the errors and
                // the log file.
                args = [.. args, "--set", "ads.sdkKeyy=not-shown-anywhere"];
                break;
        }

        var run = await AppRun.OnScreen(args);

        // A null expectation marks the one case that must run normally and return before the exit
        // 2 checks.
        if (expected is null)
        {
            // Not a failure: the app runs, and says once which key it ignored, never the value.
            run.AssertExitedCleanly();
            // Assert.Single fails on no match and on two, which is what holds the warning to once.
            Assert.Single(run.Output.Split('\n'), l => l.Contains("Setting \"ads.sdkKeyy\" is not one the app knows; it is ignored."));
            Assert.DoesNotContain("not-shown-anywhere", run.Output + run.Errors + File.ReadAllText(Path.Combine(data, "velomir.log")));
            return;
        }

        // Assert.True is used here for its message: a wrong exit code is reported with the case
        // and all that the app printed.
        Assert.True(run.ExitCode == 2, $"{what}: exit {run.ExitCode}\n{run.Output}\n{run.Errors}");
        var line = Assert.Single(run.ErrorLines);
        Assert.StartsWith("velomir: ", line);
        Assert.Contains(expected, line);
    }
}
