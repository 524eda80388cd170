using Velomir.Platform.App;
using Velomir.Platform.Engine;
using Velomir.Platform.Instance;
using Velomir.Platform.Settings;
using Velomir.Desktop.Platform;
using Velomir.Startup;

namespace Velomir.Desktop;

internal static class Program
{
    private const string LogFileName = "velomir.log";

    private static int Main(string[] args)
    {
        var clock = new StartClock();
        StartTrace.Clock = clock;
        StartTrace.Phase("main");
        var environment = AppPaths.ProcessEnvironment();
        // Before any other thread can read the environment.
        DesktopPlatform.Current.PrepareProcess();
        WindowPreparation.Start(environment);

        var parsed = CommandLine.Parse(args, environment);
        if (!parsed.ShouldRun)
        {
            (parsed.ExitCode == ExitCodes.Ok ? Console.Out : Console.Error).WriteLine(parsed.Message);
            return parsed.ExitCode;
        }

        var options = parsed.Options!;
        StartTrace.Phase("command line read");
        // The same folder the app host will use.
        var dataDir = Path.GetFullPath(options.DataDir ?? AppPaths.DefaultDataDir(environment));
        if (parsed.Request is { } request) return InstanceCommand.Run(request, dataDir, environment, Console.Out, Console.Error);
        if (options.ReplayFile is not null) return ReplayRun.Run(options, environment, clock);

        // One window per data folder: a second start shows the first one's window and ends.
        InstanceLock? instance;
        try
        {
            instance = InstanceClaim.TakeOrHandOver(dataDir, environment, new InstanceRequest(InstanceRequestKind.Show));
        }
        catch (InstanceClaimException ex)
        {
            Console.Error.WriteLine($"velomir: {ex.Message}");
            return ExitCodes.Failure;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"velomir: cannot use the data folder {dataDir}: {ex.Message}");
            return ExitCodes.Failure;
        }

        if (instance is null) return ExitCodes.Ok;
        using var _ = instance;
        if (DesktopPlatform.Current.DisplayProblem(environment) is { } noDisplay)
        {
            Console.Error.WriteLine(noDisplay);
            return ExitCodes.Failure;
        }

        // Held until the window has a connection of its own.
        using var display = WindowPreparation.TakeDisplay(environment, out var reachable);
        if (reachable == false)
        {
            Console.Error.WriteLine($"velomir: cannot open the display \"{environment["DISPLAY"]}\"; check DISPLAY, or unset it and use ./run.sh, which starts a virtual screen");
            return ExitCodes.Failure;
        }

        // The log file is open before the app logs its first line.
        RotatingFileLogSink fileLog;
        try
        {
            fileLog = new RotatingFileLogSink(Path.Combine(dataDir, LogFileName));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"velomir: cannot write the log in {dataDir}: {ex.Message}");
            return ExitCodes.Failure;
        }

        StartTrace.Phase("display checked, log open");
        using (fileLog)
        {
            var sinks = new ILogSink[] { new TextWriterLogSink(Console.Out), fileLog };
            // Settings, composition and the start scene need no window: they are made on a worker while
            // the window and its GL context open.
            var composing = Task.Run(() =>
            {
                var made = VelomirApp.Create(options, environment, sinks);
                // The scene's components start here too, in a first step of no time. A recorded session
                // keeps every step in its own frame lines and the sound device's answer first, so it
                // starts them in the window's loop instead.
                if (made.Recorder is null) made.Step(0);
                StartTrace.Phase("app composed, start scene loaded and started (worker)");
                return made;
            });
            if (DesktopWindow.Open(options.Verbose, display) is { } noWindow)
            {
                Console.Error.WriteLine(noWindow);
                DisposeWhenMade(composing);
                return ExitCodes.Failure;
            }

            AppHost app;
            try
            {
                app = composing.GetAwaiter().GetResult();
            }
            catch (SettingsException ex)
            {
                DesktopWindow.CloseUnused();
                // The message names the setting, never its value.
                Console.Error.WriteLine($"velomir: {ex.Message}");
                return ExitCodes.Usage;
            }
            catch (Exception ex) when (options.RecordFile is not null && ex is IOException or UnauthorizedAccessException)
            {
                DesktopWindow.CloseUnused();
                Console.Error.WriteLine($"velomir: cannot write the session to {options.RecordFile}: {ex.Message}");
                return ExitCodes.Failure;
            }

            StartTrace.Phase("app ready");
            using (app)
            {
                try
                {
                    var window = new DesktopWindow(app, options, clock, environment);
                    using var signals = new CloseSignals(app.Engine);
                    return window.Run();
                }
                catch (Exception ex)
                {
                    // Keep the trace in the log file too, where a user can find it after the window is gone.
                    fileLog.Write(LogLevel.Error, ex.ToString());
                    Console.Error.WriteLine($"velomir: stopped by an unexpected error: {ex}");
                    return ExitCodes.Failure;
                }
            }
        }
    }

    private static void DisposeWhenMade(Task<AppHost> composing)
    {
        try
        {
            composing.GetAwaiter().GetResult().Dispose();
        }
        catch (SettingsException)
        {
        }
    }
}
