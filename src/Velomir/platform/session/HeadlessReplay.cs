using Velomir.Platform.App;
using Velomir.Platform.Engine;

namespace Velomir.Platform.Session;

// Runs a replayed session without a window, on the virtual clock, as fast as it goes: each frame the
// recording drew is drawn through the same UI code into a command list.
public sealed class HeadlessReplay : IReplaySurface
{
    private readonly AppHost _app;
    private readonly ScreenshotPlan _shots;
    private readonly CommandListRenderer _renderer;

    private HeadlessReplay(AppHost app, SessionReplayer replayer, ScreenshotPlan shots)
    {
        _app = app;
        _shots = shots;
        _renderer = new CommandListRenderer((text, size) => replayer.TryMeasure(text, size, out var m) ? m : null);
    }

    public bool Closed => false;

    public static ReplayStop? Run(AppHost app, ScreenshotPlan shots)
    {
        var replayer = app.Replayer ?? throw new InvalidOperationException("The app is not replaying a session.");
        app.UseSoundDevice(null);
        ReplayLoop.Run(app, new HeadlessReplay(app, replayer, shots));
        if (replayer.ReachedEnd)
        {
            foreach (var missed in shots.Missed) app.Engine.Log.Announce($"frame not saved to {missed}: the session ended first", LogLevel.Error);
        }

        return replayer.Stop;
    }

    public void Stepped(bool drawn)
    {
        if (!drawn) return;
        var frame = _app.Engine.Clock.FrameCount;
        _renderer.BeginFrame(frame, _app.Device.Overlay.ShakeOffset, _shots.IsDue(frame));
        _app.Engine.Safely(() => _app.Draw(_renderer));
        foreach (var file in _shots.TakeDue(frame)) Save(file, frame);
    }

    // As fast as it goes: no frame waits for its recorded time.
    public void Pace(bool drawn) { }

    private void Save(string file, long frame)
    {
        try
        {
            File.WriteAllText(file, _renderer.Commands);
            _app.Engine.Log.Announce($"frame {frame} saved to {file}");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _app.Engine.Log.Announce($"frame {frame} not saved to {file}: {ex.Message}", LogLevel.Error);
        }
    }
}
