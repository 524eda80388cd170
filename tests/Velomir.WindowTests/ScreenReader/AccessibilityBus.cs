namespace Velomir.WindowTests.ScreenReader;

// What the screen reader tests need of the machine: a private session bus, the accessibility bus with its
// registry, and Debian's Python with the AT-SPI bindings to read them as a screen reader does.
public static class AccessibilityBus
{
    public const string Launcher = "/usr/libexec/at-spi-bus-launcher";

    public const string Python = "/usr/bin/python3";

    public static string Reader => Path.Combine(AppContext.BaseDirectory, "ScreenReader", "reader.py");

    // In CI they must be there (the test script installs them); elsewhere their absence skips the tests.
    public static string? SkipReason
    {
        get
        {
            if (string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase)) return null;
            if (!File.Exists(Launcher)) return "at-spi2-core is not installed: install it (./test.sh does) to run the screen reader tests";
            if (!File.Exists("/usr/bin/dbus-run-session")) return "dbus-daemon is not installed: install it (./test.sh does) to run the screen reader tests";
            if (!File.Exists(Python) || !HasAtspiBindings) return "python3-gi and gir1.2-atspi-2.0 are not installed: install them (./test.sh does) to run the screen reader tests";
            return null;
        }
    }

    private static bool HasAtspiBindings =>
        Directory.GetDirectories("/usr/lib").Append("/usr/lib")
            .Any(dir => File.Exists(Path.Combine(dir, "girepository-1.0", "Atspi-2.0.typelib")));
}
