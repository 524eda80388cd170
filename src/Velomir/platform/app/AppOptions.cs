using Velomir.Platform.Device;
using Velomir.Platform.Engine;

namespace Velomir.Platform.App;

// Everything the command line can set for one run of the app.
public sealed class AppOptions
{
    public RuntimePlatform Platform { get; set; } = RuntimePlatform.Android;

    // What the desktop says of motion (its animations off), where the window could read it: the setting
    // ui.reduceMotion follows it when left empty.
    public bool? DesktopReducesMotion { get; set; }

    // The screens' language as asked for on the command line; once the app is made, the language it speaks.
    public string? Language { get; set; }

    public bool NoSdk { get; set; }

    public string? DataDir { get; set; }

    public string? SettingsFile { get; set; }

    public Dictionary<string, string> SettingOverrides { get; } = new(StringComparer.Ordinal);

    public DeviceOptions Device { get; } = new();

    public bool Verbose { get; set; }

    public string? ScreenshotFile { get; set; }

    public double ScreenshotAfterSeconds { get; set; } = 2;

    public double? QuitAfterSeconds { get; set; }

    public bool ShowConsole { get; set; }

    public string StartScene { get; set; } = "Start";

    // Record the session into this file as the app runs.
    public string? RecordFile { get; set; }

    // Run a recorded session instead of live input and answers.
    public string? ReplayFile { get; set; }

    // With a replay: no window, on the virtual clock, as fast as it goes.
    public bool Headless { get; set; }

    // Frames to save, each to its file: the first drawn frame at or after the frame number.
    public List<(long Frame, string File)> ScreenshotsAt { get; } = new();
}
