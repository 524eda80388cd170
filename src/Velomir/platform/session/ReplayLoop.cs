using Velomir.Platform.App;

namespace Velomir.Platform.Session;

// The frame loop of every replay: each recorded frame is stepped with its recorded step and drawn where the
// recording drew it, until the session ends or stops. At the end of the session the app quits and its state
// is compared with the recorded end.
public static class ReplayLoop
{
    // False when the surface was closed before the session ended.
    public static bool Run(AppHost app, IReplaySurface surface)
    {
        var replayer = app.Replayer ?? throw new InvalidOperationException("The app is not replaying a session.");
        while (!surface.Closed && !app.Engine.QuitRequested)
        {
            if (!replayer.TryNextFrame(out var step, out var drawn))
            {
                app.Engine.Quit();
                replayer.Complete(app.State);
                return true;
            }

            app.Engine.StepTicks(step);
            surface.Stepped(drawn);
            if (replayer.Stop is not null) return true;
            surface.Pace(drawn);
        }

        return false;
    }
}
