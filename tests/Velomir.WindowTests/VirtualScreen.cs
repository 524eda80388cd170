namespace Velomir.WindowTests;

// Where the window tests can show a window: a private Xvfb screen through xvfb-run, or else the current display.
public static class VirtualScreen
{
    // Without -noreset the server resets whenever its last client leaves, dropping any client that is just
    // connecting. The app holds the display it checked until its window has its own connection, which is the
    // fix (HeldDisplayTests shows it on a server that resets); -noreset is a safety beside it, for the tests'
    // own clients (xdotool, import) as much as for the app.
    public const string XvfbScreen = "-screen 0 1024x900x24 -noreset";

    public static bool HasXvfbRun => FindOnPath("xvfb-run") is not null;

    public static bool HasXdotool => FindOnPath("xdotool") is not null;

    public static bool HasImport => FindOnPath("import") is not null;

    public static bool HasDisplay => !string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable("DISPLAY"));

    // In CI the screen must be there (the test script installs it); elsewhere a missing one skips the tests.
    public static string? SkipReason =>
        HasXvfbRun || HasDisplay || IsCi ? null : "no display and no xvfb-run: install xvfb (./test.sh does) to run the window tests";

    public static string? InputSkipReason =>
        (HasXdotool && HasImport) || IsCi ? null : "xdotool or ImageMagick is not installed: install them (./test.sh does) to send input to the window";

    public static string? XvfbSkipReason =>
        HasXvfbRun || IsCi ? null : "xvfb-run is not installed: install xvfb (./test.sh does) to start screens of the tests' own";

    public static string? SnapshotSkipReason =>
        HasImport || IsCi ? null : "ImageMagick's import is not installed: install imagemagick (./test.sh does) to take snapshots of the window";

    public static string? SessionBusSkipReason =>
        (FindOnPath("dbus-run-session") is not null && FindOnPath("gdbus") is not null && File.Exists("/usr/lib/python3/dist-packages/gi/__init__.py")) || IsCi
            ? null
            : "dbus-run-session, gdbus or python3-gi is not installed: install them (./test.sh does) to run the tray and notification tests";

    public static List<string> WrapCommand(List<string> command, string serverArguments = XvfbScreen) =>
        HasXvfbRun ? ["xvfb-run", "-a", "-s", serverArguments, .. command] : command;

    private static bool IsCi => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    public static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(dir => Path.Combine(dir, name))
            .FirstOrDefault(File.Exists);
}
