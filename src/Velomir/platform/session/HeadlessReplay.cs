using Velomir.Platform.App;
using Velomir.Platform.Engine;

namespace Velomir.Platform.Session;

// Runs a replayed session without a window, on the virtual clock, as fast as it goes: each recorded frame
// is stepped and, where the recording drew it, drawn through the same UI code into a command list.
public static class HeadlessReplay
{
    public static ReplayStop? Run(AppHost app, ScreenshotPlan shots)
    {
        var replayer = app.Replayer ?? throw new InvalidOperationException("The app is not replaying a session.");
        app.UseSoundDevice(null);
        var renderer = new CommandListRenderer((text, size) => replayer.TryMeasure(text, size, out var m) ? m : null);
        while (replayer.TryNextFrame(out var step, out var drawn))
        {
            app.Engine.StepTicks(step);
            if (drawn)
            {
                var frame = app.Engine.Clock.FrameCount;
                renderer.BeginFrame(frame, app.Device.Overlay.ShakeOffset, shots.IsDue(frame));
                app.Engine.Safely(() => app.Draw(renderer));
                foreach (var file in shots.TakeDue(frame)) Save(app.Engine, file, renderer.Commands, frame);
            }

            if (replayer.Stop is not null) return replayer.Stop;
        }

        app.Engine.Quit();
        replayer.Complete(app.State);
        foreach (var missed in shots.Missed) app.Engine.Log.Announce($"frame not saved to {missed}: the session ended first", LogLevel.Error);
        return replayer.Stop;
    }

    private static void Save(EngineHost engine, string file, string commands, long frame)
    {
        try
        {
            File.WriteAllText(file, commands);
            engine.Log.Announce($"frame {frame} saved to {file}");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            engine.Log.Announce($"frame {frame} not saved to {file}: {ex.Message}", LogLevel.Error);
        }
    }
}
