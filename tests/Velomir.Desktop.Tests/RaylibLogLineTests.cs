using System.Text;
using Velomir.Desktop;

namespace Velomir.Desktop.Tests;

// A failed start is told by matching the text of raylib's log lines. Each text matched is looked for in the
// raylib libraries the app ships (every system's), where raylib and GLFW keep their messages: a raylib that
// rewords one fails here, not at a user's failed start.
public sealed class RaylibLogLineTests
{
    private static readonly string[] Libraries = Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "runtimes"), "*raylib*", SearchOption.AllDirectories)
        .Where(f => f.EndsWith(".so", StringComparison.Ordinal) || f.EndsWith(".dylib", StringComparison.Ordinal) || f.EndsWith(".dll", StringComparison.Ordinal))
        .ToArray();

    public static TheoryData<string> Failures() => new(RaylibLogLine.PlatformFailures);

    [Fact]
    public void The_app_ships_raylib_for_linux_and_the_others()
    {
        Assert.Contains(Libraries, f => f.Replace('\\', '/').Contains("/linux-x64/native/libraylib.so", StringComparison.Ordinal));
        Assert.True(Libraries.Length >= 3, string.Join(", ", Libraries));
    }

    [Theory]
    [MemberData(nameof(Failures))]
    public void Every_matched_failure_is_a_text_raylib_writes(string failure)
    {
        // A GLFW error is written through one format; its number is GLFW's error code.
        var text = failure.StartsWith(RaylibLogLine.GlfwError, StringComparison.Ordinal)
            ? RaylibLogLine.GlfwError + "%i " + RaylibLogLine.GlfwDescription + "%s"
            : failure;
        var bytes = Encoding.ASCII.GetBytes(text);
        // GLFW's X11 messages are in the libraries for X11 only.
        var libraries = text.StartsWith("X11: ", StringComparison.Ordinal) ? Libraries.Where(f => f.EndsWith(".so", StringComparison.Ordinal)) : Libraries;

        foreach (var library in libraries) Assert.True(File.ReadAllBytes(library).AsSpan().IndexOf(bytes) >= 0, $"\"{text}\" is not in {library}");
    }
}
