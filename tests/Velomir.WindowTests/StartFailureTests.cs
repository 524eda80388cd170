/*
 * Starts the app under conditions it cannot run in and checks the exit code and the error lines.
 * Trouble with the display gives 1, a command line it cannot read gives 2, and a request for help
 * gives 0.
 */
namespace Velomir.WindowTests;

// Ways the app ends before any window opens: each says so in one line, with its own exit code.
public sealed class StartFailureTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("velomir-start-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Unset and empty count as the same mistake, while ":9876" is set but has no server behind it,
    /// so that message names the display instead.
    /// </summary>
    [Theory]
    [InlineData(null, "velomir: no display (DISPLAY is not set")]
    [InlineData("", "velomir: no display (DISPLAY is not set")]
    [InlineData(":9876", "velomir: cannot open the display \":9876\"")]
    public async Task Without_a_usable_display_it_exits_1_with_one_clear_line(string? display, string expected)
    {
        // WAYLAND_DISPLAY is cleared as well, so that a developer's own desktop session cannot
        // change the message.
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
        // The server runs with GLX switched off, so the display itself opens and only the window
        // fails. The time limit ends the run should a window open after all.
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
        // There is no display here, yet the expected codes are 0 and 2 and not 1, which shows that
        // the arguments are handled before the display check.
        var run = await AppRun.Direct(new Dictionary<string, string?> { ["DISPLAY"] = null }, args);

        Assert.Equal(exitCode, run.ExitCode);
        if (exitCode == 0)
        {
            // Help is a normal result and goes to the output with no errors; a mistake gives
            // exactly one error line.
            Assert.StartsWith(expected, run.Output);
            Assert.Empty(run.Errors);
        }
        else
        {
            Assert.StartsWith(expected, Assert.Single(run.ErrorLines));
        }
    }
}
