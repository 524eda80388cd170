using Velomir.Desktop.Platform;
using Velomir.Platform.App;

namespace Velomir.Desktop;

// The one way into the window, for a live run and a replay in it alike: the display checked and held, the
// app made on a worker while the window opens, then run. Every failure on the way is one line on standard
// error: exit 1 when no window can open, 2 for anything else (settings, the data folder, the record path,
// the session, a scene that does not load, an error the app did not expect).
internal static class DesktopStart
{
    // placementFile: where the window's placement is kept between runs (null: nowhere, as for a replay).
    public static int Run(IReadOnlyDictionary<string, string?> environment, bool verbose, CloseSignals signals, Func<AppHost> makeApp,
        Func<AppHost, int> run, string? placementFile, Action<Exception>? keepTrace = null)
    {
        if (DesktopPlatform.Current.DisplayProblem(environment) is { } noDisplay)
        {
            Console.Error.WriteLine(noDisplay);
            return ExitCodes.Failure;
        }

        // Held until the window has a connection of its own.
        var answer = WindowPreparation.TakeDisplay(environment, out var display);
        using var held = display;
        if (answer == DisplayAnswer.NoAnswer)
        {
            Console.Error.WriteLine($"velomir: cannot open the display \"{environment["DISPLAY"]}\"; check DISPLAY, or unset it and use ./run.sh, which starts a virtual screen");
            return ExitCodes.Failure;
        }

        // Settings, composition and the start scene need no window: they are made on a worker while the
        // window and its GL context open.
        var composing = Task.Run(makeApp);
        if (DesktopWindow.Open(verbose, display, placementFile) is { } noWindow)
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
        catch (Exception ex)
        {
            DesktopWindow.CloseUnused();
            return StartFailure.Report(ex);
        }

        StartTrace.Phase("app ready");
        using (app)
        {
            signals.Attach(app.Engine);
            try
            {
                return run(app);
            }
            catch (Exception ex)
            {
                // The whole trace goes where a user can find it after the window is gone; the terminal gets one line.
                keepTrace?.Invoke(ex);
                return StartFailure.Report(ex);
            }
            finally
            {
                signals.Detach();
            }
        }
    }

    private static void DisposeWhenMade(Task<AppHost> composing)
    {
        try
        {
            composing.GetAwaiter().GetResult().Dispose();
        }
        catch (Exception)
        {
            // The window is the failure reported; what the app would have said besides goes unsaid.
        }
    }
}
