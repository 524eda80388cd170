using System.Globalization;
using Velomir.Platform.App;
using Velomir.Platform.Engine;
using Velomir.Platform.Files;
using Velomir.Platform.Session;
using Velomir.Startup;

namespace Velomir.Desktop;

// --replay: the recorded session in the window, or headless. A replay keeps nothing: it runs in a data folder
// of its own, seeded from the session and removed afterwards, and its log goes to standard output only.
// Every way it can fail is one line on standard error with exit 2 (1 only when no window opens).
internal static class ReplayRun
{
    private const string TempPrefix = "velomir-replay-";

    public static int Run(AppOptions given, IReadOnlyDictionary<string, string?> environment, StartClock clock, CloseSignals signals)
    {
        SessionReader reader;
        AppOptions options;
        try
        {
            reader = SessionReader.Open(given.ReplayFile!);
        }
        catch (Exception ex)
        {
            return ex is SessionRefused ? StartFailure.Report(ex) : Cannot($"read the session {given.ReplayFile}", ex);
        }

        using (reader)
        {
            try
            {
                options = SessionOptions.ForReplay(reader.Header.Options, given);
            }
            catch (Exception ex)
            {
                return StartFailure.Report(ex);
            }

            string dataDir;
            try
            {
                RemoveLeftovers();
                // The process id in the name tells a later replay whether its owner is still there.
                dataDir = Directory.CreateTempSubdirectory($"{TempPrefix}{Environment.ProcessId.ToString(CultureInfo.InvariantCulture)}-").FullName;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                return Cannot("make the replay's temporary folder (check TMPDIR)", ex);
            }

            try
            {
                options.DataDir = dataDir;
                AppHost Make() => VelomirApp.Create(options, environment, [new TextWriterLogSink(Console.Out)], replay: reader);
                if (!options.Headless)
                {
                    return DesktopStart.Run(environment, options.Verbose, signals, Make, app =>
                    {
                        // A replay runs in a folder of its own and offers nothing to other starts.
                        var window = new DesktopWindow(app, options, clock, new Dictionary<string, string?>());
                        var closed = window.Run();
                        return closed == ExitCodes.Ok ? Finish(app, window.ReplayStop) : closed;
                    }, placementFile: null);
                }

                AppHost made;
                try
                {
                    made = Make();
                }
                catch (Exception ex)
                {
                    return StartFailure.Report(ex);
                }

                using (made)
                {
                    try
                    {
                        return Finish(made, HeadlessReplay.Run(made, new ScreenshotPlan(options.ScreenshotsAt)));
                    }
                    catch (Exception ex)
                    {
                        return StartFailure.Report(ex);
                    }
                }
            }
            finally
            {
                RemoveQuietly(dataDir);
            }
        }
    }

    // Refused or gone otherwise than recorded, the session is one this build does not follow.
    private static int Finish(AppHost app, ReplayStop? stop)
    {
        if (stop is not null)
        {
            Console.Error.WriteLine($"velomir: {stop.Message}");
            return ExitCodes.Usage;
        }

        var frames = app.Engine.Clock.FrameCount;
        // A session cut short (by a crash, say) has no end line: what it holds went as recorded, but the state
        // it would have ended in is not known, so it was not checked.
        app.Engine.Log.Announce(app.Replayer?.RecordedEndState is null
            ? $"replay of {frames} frames went as recorded up to where the session stops; it has no end line, so the end state was not checked"
            : $"replay of {frames} frames went as recorded");
        return ExitCodes.Ok;
    }

    private static int Cannot(string what, Exception ex)
    {
        Console.Error.WriteLine($"velomir: cannot {what}: {ex.Message.ReplaceLineEndings(" ")}");
        return ExitCodes.Usage;
    }

    // The folders of replays that were killed before they could remove their own.
    private static void RemoveLeftovers()
    {
        foreach (var folder in Directory.EnumerateDirectories(Path.GetTempPath(), TempPrefix + "*"))
        {
            var rest = Path.GetFileName(folder)[TempPrefix.Length..];
            var dash = rest.IndexOf('-');
            if (dash <= 0 || !int.TryParse(rest[..dash], NumberStyles.None, CultureInfo.InvariantCulture, out var pid)) continue;
            if (pid != Environment.ProcessId && !LiveProcess.IsRunning(pid)) RemoveQuietly(folder);
        }
    }

    private static void RemoveQuietly(string dataDir)
    {
        try
        {
            Directory.Delete(dataDir, recursive: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A leftover temporary folder is harmless, and the next replay removes it.
        }
    }
}
