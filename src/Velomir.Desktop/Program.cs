using Velomir.Platform.App;
using Velomir.Platform.Engine;
using Velomir.Platform.Instance;
using Velomir.Desktop.Platform;
using Velomir.Startup;

namespace Velomir.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        // From the first moment: a signal during start-up ends it as a close does.
        using var signals = new CloseSignals();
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
        if (signals.Received) return ExitCodes.Ok;
        // The same folder the app host will use.
        var dataDir = Path.GetFullPath(options.DataDir ?? AppPaths.DefaultDataDir(environment));
        if (parsed.Request is { } request) return InstanceCommand.Run(request, dataDir, environment, Console.Out, Console.Error);
        if (options.ReplayFile is not null) return ReplayRun.Run(options, environment, clock, signals);

        // One window per data folder: a second start shows the first one's window and ends.
        InstanceLock? instance;
        try
        {
            instance = InstanceClaim.TakeOrHandOver(DataFolderException.Ensure(dataDir, "the data folder"), environment, new InstanceRequest(InstanceRequestKind.Show));
        }
        catch (InstanceClaimException ex)
        {
            Console.Error.WriteLine($"velomir: {ex.Message}");
            return ExitCodes.Usage;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine(ex is DataFolderException ? $"velomir: {ex.Message}" : $"velomir: cannot use the data folder {dataDir}: {ex.Message}");
            return ExitCodes.Usage;
        }

        if (instance is null) return ExitCodes.Ok;
        using var _ = instance;

        // The log file is open before the app logs its first line.
        var logFile = AppPaths.LogFile(options.DataDir, environment);
        RotatingFileLogSink fileLog;
        try
        {
            fileLog = new RotatingFileLogSink(logFile);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"velomir: cannot write the log in {Path.GetDirectoryName(logFile)}: {ex.Message}");
            return ExitCodes.Usage;
        }

        StartTrace.Phase("log open");
        using (fileLog)
        {
            var sinks = new ILogSink[] { new TextWriterLogSink(Console.Out), fileLog };
            return DesktopStart.Run(environment, options.Verbose, signals, () =>
            {
                options.DesktopReducesMotion = WindowPreparation.DesktopReducesMotion(environment);
                var made = VelomirApp.Create(options, environment, sinks);
                if (fileLog.StartNotice is { } notice) made.Engine.Log.Announce(notice, LogLevel.Error);
                // The scene's components start here too, in a first step of no time. A recorded session
                // keeps every step in its own frame lines and the sound device's answer first, so it
                // starts them in the window's loop instead.
                if (made.Recorder is null) made.Step(0);
                StartTrace.Phase("app composed, start scene loaded and started (worker)");
                return made;
            }, app => new DesktopWindow(app, options, clock, environment).Run(), WindowPlacementFile.PathIn(dataDir),
                keepTrace: ex => fileLog.Write(LogLevel.Error, ex.ToString()));
        }
    }
}
