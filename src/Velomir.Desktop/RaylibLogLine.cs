using Raylib_cs;
using Velomir.Platform.Engine;

namespace Velomir.Desktop;

// How one line of raylib's own log reaches the engine log.
public static class RaylibLogLine
{
    private static readonly string[] PlatformFailures =
    {
        "GLFW: Failed to initialize",
        "X11: The DISPLAY environment variable is missing",
        "GLFW: Failed to initialize Window",
        "Failed to initialize Platform",
    };

    // Warnings and errors always; raylib's chatter only in a verbose run.
    public static bool Shown(TraceLogLevel level, bool verbose) => level >= TraceLogLevel.Warning || verbose;

    public static LogLevel EngineLevel(TraceLogLevel level) => level >= TraceLogLevel.Error ? LogLevel.Error : LogLevel.Info;

    public static string Format(TraceLogLevel level, string text) =>
        level == TraceLogLevel.Warning ? $"raylib warning: {text}" : $"raylib: {text}";

    public static bool IsPlatformFailure(string text) => PlatformFailures.Any(f => text.Contains(f, StringComparison.Ordinal));
}
