using Velomir.Platform.App;
using Velomir.Platform.Engine;
using Velomir.Platform.Input;
using Velomir.Platform.Session;
using Velomir.Startup;

namespace Velomir.Tests.Support;

// Records and replays sessions headless, as the window would: input goes to the engine's queue, each frame is
// stepped and drawn (through the command list a headless replay draws into), and a replay runs through the
// app's headless runner.
public static class SessionRuns
{
    public const long FrameTicks = 166_667;

    public static string SessionFile(string name) => Path.Combine(AppContext.BaseDirectory, "Sessions", name);

    // A replay from a fresh process's state, in its own data folder; the log (verbose) is kept.
    public static (ReplayStop? Stop, IReadOnlyDictionary<string, string> State, MemoryLogSink Log) Replay(string file,
        params (long Frame, string File)[] shots)
    {
        ClassState.ResetAll();
        using var data = new TempFolder();
        var log = new MemoryLogSink();
        try
        {
            var reader = SessionReader.Open(file);
            var options = SessionOptions.ForReplay(reader.Header.Options, new AppOptions { ReplayFile = file, Headless = true, Verbose = true });
            options.DataDir = data.Path;
            using var app = VelomirApp.Create(options, new Dictionary<string, string?> { ["HOME"] = data.Path }, [log], replay: reader);
            var stop = HeadlessReplay.Run(app, new ScreenshotPlan(shots));
            return (stop, app.State, log);
        }
        finally
        {
            ClassState.ResetAll();
        }
    }

    public static ReplayStop? ReplayStopOf(string file) => Replay(file).Stop;

    // Records a headless run; drive sees the app before each frame and may queue input for it. drawn: which
    // frames are drawn (every one unless given), as a window that rests leaves some undrawn.
    // environment: more of the recording process's environment (the system's locale, say).
    public static void Record(string file, int frames, Action<long, AppHost> drive, Action<AppOptions>? configure = null,
        Func<long, long>? stepTicks = null, Func<long, bool>? drawn = null, IReadOnlyDictionary<string, string?>? environment = null)
    {
        ClassState.ResetAll();
        using var data = new TempFolder();
        try
        {
            var options = new AppOptions { DataDir = data.Path, RecordFile = file };
            configure?.Invoke(options);
            var env = new Dictionary<string, string?>(environment ?? new Dictionary<string, string?>()) { ["HOME"] = data.Path };
            using var app = VelomirApp.Create(options, env, []);
            app.UseSoundDevice(null);
            var renderer = new MeasureRecordingRenderer(new CommandListRenderer((_, _) => null), app.Recorder!);
            for (long frame = 1; frame <= frames; frame++)
            {
                drive(frame, app);
                app.Engine.StepTicks(app.Recorder!.SnapStep(stepTicks?.Invoke(frame) ?? FrameTicks));
                if (drawn?.Invoke(frame) == false) continue;
                app.Draw(renderer);
                app.Recorder.FrameDrawn();
            }

            app.Engine.Quit();
        }
        finally
        {
            ClassState.ResetAll();
        }
    }

    public static void Tap(AppHost app, float x, float y)
    {
        app.Engine.Input.Enqueue(InputEvent.PointerDown(new(x, y)));
        app.Engine.Input.Enqueue(InputEvent.PointerUp(new(x, y)));
    }
}
