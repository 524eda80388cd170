using Raylib_cs;
using Velomir.Platform.Engine;

namespace Velomir.Desktop;

// How one line of raylib's own log reaches the engine log.
public static class RaylibLogLine
{
    public const string GlfwDescription = "Description: ";

    // The texts of raylib's and GLFW's lines that say the window cannot open, as raylib 5.5 writes them; a test
    // finds each in the raylib library the app loads, so a new raylib that rewords one fails that test.
    public static readonly IReadOnlyList<string> PlatformFailures =
    [
        "GLFW: Failed to initialize",
        "X11: The DISPLAY environment variable is missing",
        "GLFW: Failed to initialize Window",
        // GLFW's errors that leave no window: no OpenGL or GLX on the display, no OpenGL 3.3, no pixel format
        // that fits, no display to connect to.
        GlfwError + "65542 ",
        GlfwError + "65543 ",
        GlfwError + "65545 ",
        GlfwError + "65550 ",
    ];

    // How raylib writes a GLFW error: "GLFW: Error: %i Description: %s".
    public const string GlfwError = "GLFW: Error: ";

    // Warnings and errors always; raylib's chatter only in a verbose run.
    public static bool Shown(TraceLogLevel level, bool verbose) => level >= TraceLogLevel.Warning || verbose;

    public static LogLevel EngineLevel(TraceLogLevel level) => level >= TraceLogLevel.Error ? LogLevel.Error : LogLevel.Info;

    public static string Format(TraceLogLevel level, string text) =>
        level == TraceLogLevel.Warning ? $"raylib warning: {text}" : $"raylib: {text}";

    public static bool IsPlatformFailure(string text) => PlatformFailures.Any(f => text.Contains(f, StringComparison.Ordinal));

    // The one line a failed start ends with; of a GLFW error only its description.
    public static string CannotOpenWindow(string failure)
    {
        var description = failure.IndexOf(GlfwDescription, StringComparison.Ordinal);
        var reason = description >= 0 ? failure[(description + GlfwDescription.Length)..] : failure;
        return $"velomir: cannot open the window ({reason})";
    }
}
