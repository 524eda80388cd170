using Velomir.Platform.App;
using Velomir.Platform.Engine;
using Velomir.Platform.Session;
using Velomir.Platform.Settings;
using Velomir.Desktop.Platform;
using Velomir.Startup;

namespace Velomir.Desktop;

// --replay: the recorded session in the window, or headless. A replay keeps nothing: it runs in a data folder
// of its own, seeded from the session and removed afterwards, and its log goes to standard output only.
internal static class ReplayRun
{
    public static int Run(AppOptions given, IReadOnlyDictionary<string, string?> environment, StartClock clock)
    {
        SessionReader reader;
        AppOptions options;
        try
        {
            reader = SessionReader.Open(given.ReplayFile!);
            options = SessionOptions.ForReplay(reader.Header.Options, given);
        }
        catch (SessionRefused ex)
        {
            Console.Error.WriteLine($"velomir: {ex.Message}");
            return ExitCodes.Usage;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"velomir: cannot read the session {given.ReplayFile}: {ex.Message}");
            return ExitCodes.Failure;
        }

        IDisposable? display = null;
        if (!options.Headless && DisplayProblem(environment, out display) is { } noDisplay)
        {
            reader.Dispose();
            Console.Error.WriteLine(noDisplay);
            return ExitCodes.Failure;
        }

        var dataDir = Directory.CreateTempSubdirectory("velomir-replay-").FullName;
        try
        {
            options.DataDir = dataDir;
            AppHost app;
            try
            {
                app = VelomirApp.Create(options, environment, [new TextWriterLogSink(Console.Out)], replay: reader);
            }
            catch (SettingsException ex)
            {
                reader.Dispose();
                Console.Error.WriteLine($"velomir: {ex.Message}");
                return ExitCodes.Usage;
            }

            using (app)
            {
                var code = ExitCodes.Ok;
                var stop = options.Headless ? HeadlessReplay.Run(app, new ScreenshotPlan(options.ScreenshotsAt)) : InWindow(app, options, clock, display, out code);
                if (code != ExitCodes.Ok) return code;
                if (stop is not null)
                {
                    // Refused or gone otherwise than recorded, the session is one this build does not follow.
                    Console.Error.WriteLine($"velomir: {stop.Message}");
                    return ExitCodes.Usage;
                }

                app.Engine.Log.Announce($"replay of {app.Engine.Clock.FrameCount} frames went as recorded");
                return ExitCodes.Ok;
            }
        }
        finally
        {
            display?.Dispose();
            try
            {
                Directory.Delete(dataDir, recursive: true);
            }
            catch (IOException)
            {
                // A leftover temporary folder is harmless.
            }
        }
    }

    private static ReplayStop? InWindow(AppHost app, AppOptions options, StartClock clock, IDisposable? display, out int code)
    {
        if (DesktopWindow.Open(options.Verbose, display) is { } noWindow)
        {
            Console.Error.WriteLine(noWindow);
            code = ExitCodes.Failure;
            return null;
        }

        // A replay runs in a folder of its own and offers nothing to other starts.
        var window = new DesktopWindow(app, options, clock, new Dictionary<string, string?>());
        using var signals = new CloseSignals(app.Engine);
        code = window.Run();
        return window.ReplayStop;
    }

    // The display is held when it answered, until the window has its own connection.
    private static string? DisplayProblem(IReadOnlyDictionary<string, string?> environment, out IDisposable? display)
    {
        display = null;
        if (DesktopPlatform.Current.DisplayProblem(environment) is { } problem) return problem;
        display = WindowPreparation.TakeDisplay(environment, out var reachable);
        return reachable == false ? $"velomir: cannot open the display \"{environment["DISPLAY"]}\"" : null;
    }
}
