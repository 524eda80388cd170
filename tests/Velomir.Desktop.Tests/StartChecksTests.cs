/*
 * Checks the decisions made around opening the window, as plain functions that need no display or
 * running raylib. DisplayCheck judges the environment beforehand; RaylibLogLine then sorts
 * raylib's log lines by level and picks out those that mean the platform could not start. The clip
 * rectangle arithmetic is tested here too.
 */
using Raylib_cs;
using Velomir.Desktop;
using Velomir.Desktop.Platform.Linux;
using Velomir.Platform.Engine;

namespace Velomir.Desktop.Tests;

public sealed class StartChecksTests
{
    [Theory]
    [InlineData(null, null, true)]
    [InlineData("", null, true)]
    [InlineData("  ", null, true)]
    [InlineData(null, "wayland-0", true)]
    [InlineData(":0", null, false)]
    [InlineData(":0", "wayland-0", false)] // XWayland
    public void A_display_is_needed_before_the_window_opens(string? display, string? wayland, bool problem)
    {
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };

        var message = DisplayCheck.Problem(environment);

        Assert.Equal(problem, message is not null);
        // A Wayland display alone is still a problem, so the message has to name X11 as what is
        // missing.
        if (wayland is not null && message is not null) Assert.Contains("X11", message);
    }

    /// <summary>
    /// Being shown and the engine's level are separate answers: a warning appears without verbose,
    /// yet is passed on as Info.
    /// </summary>
    [Theory]
    [InlineData(TraceLogLevel.Info, false, false, LogLevel.Info)]
    [InlineData(TraceLogLevel.Info, true, true, LogLevel.Info)]
    [InlineData(TraceLogLevel.Warning, false, true, LogLevel.Info)]
    [InlineData(TraceLogLevel.Error, false, true, LogLevel.Error)]
    [InlineData(TraceLogLevel.Fatal, false, true, LogLevel.Error)]
    public void Raylib_chatter_shows_only_when_verbose_but_trouble_always(TraceLogLevel level, bool verbose, bool shown, LogLevel engineLevel)
    {
        Assert.Equal(shown, RaylibLogLine.Shown(level, verbose));
        Assert.Equal(engineLevel, RaylibLogLine.EngineLevel(level));
    }

    /// <summary>
    /// The reason is the text after "Description: " when GLFW's error form is used, otherwise the
    /// whole line. That form alone does not make a failure: 65548, about the window icon, has it
    /// and must not count.
    /// </summary>
    [Theory]
    [InlineData("GLFW: Failed to initialize GLFW", true, "GLFW: Failed to initialize GLFW")]
    [InlineData("X11: The DISPLAY environment variable is missing", true, "X11: The DISPLAY environment variable is missing")]
    [InlineData("GLFW: Error: 65550 Description: X11: Failed to open display :99", true, "X11: Failed to open display :99")]
    [InlineData("GLFW: Error: 65542 Description: GLX: GLX extension not found", true, "GLX: GLX extension not found")]
    [InlineData("GLFW: Error: 65543 Description: GLX: Failed to create context: GLXBadFBConfig", true, "GLX: Failed to create context: GLXBadFBConfig")]
    [InlineData("GLFW: Error: 65548 Description: X11: The platform does not support setting the window icon", false, null)]
    [InlineData("TEXTURE: [ID 3] Texture loaded successfully", false, null)]
    public void A_failed_platform_start_is_recognised_in_the_log_and_told_by_its_reason(string line, bool failure, string? reason)
    {
        Assert.Equal(failure, RaylibLogLine.IsPlatformFailure(line));
        if (reason is not null) Assert.Equal($"velomir: cannot open the window ({reason})", RaylibLogLine.CannotOpenWindow(line));
    }

    [Fact]
    public void Nested_clips_only_ever_shrink()
    {
        var outer = new ScreenRect(10, 10, 100, 100);

        // Left is max(10, 50) = 50 and right min(110, 250) = 110, so 60 wide; top 10 and bottom
        // min(110, 50) = 50, so 40 high.
        Assert.Equal(new ScreenRect(50, 10, 60, 40), outer.Intersect(new ScreenRect(50, 0, 200, 50)));
        // Apart, the edges would give 110 - 200 = -90; the width stops at 0 and never goes
        // negative.
        Assert.Equal(0, outer.Intersect(new ScreenRect(200, 200, 10, 10)).Width);
        Assert.Equal(new ScreenRect(1, 2, 3, 4), ScreenRect.From(new Velomir.Platform.Ui.RectF(0.6f, 1.6f, 3.0f, 4.0f)));
    }
}
