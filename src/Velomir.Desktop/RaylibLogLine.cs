using Raylib_cs;
using Velomir.Platform.Engine;

namespace Velomir.Desktop;

// How one line of raylib's own log reaches the engine log.
public static class RaylibLogLine
{
    private const string GlfwDescription = "Description: ";

    private static readonly string[] PlatformFailures =
    {
        "GLFW: Failed to initialize",
        "X11: The DISPLAY environment variable is missing",
        "GLFW: Failed to initialize Window",
        "Failed to initialize Platform",
        // GLFW's errors that leave no window: no OpenGL or GLX on the display, no OpenGL 3.3, no pixel format
        // that fits, no display to connect to.
        "GLFW: Error: 65542 ",
        "GLFW: Error: 65543 ",
        "GLFW: Error: 65545 ",
        "GLFW: Error: 65550 ",
    };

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
