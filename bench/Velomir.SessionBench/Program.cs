/*
 * Times the app without a window and prints one result line per run. Drive steps and draws frames
 * in a tight loop under seeded random input, through an IRendererTarget that also feeds the
 * recorder when there is one. Replay opens a recorded file, builds the app from the options stored
 * in its header and runs it to the end. Both work in a temporary data folder that is deleted even
 * when the run throws.
 */
using System.Diagnostics;
using System.Globalization;
using Velomir.Platform.App;
using Velomir.Platform.Session;
using Velomir.Startup;
using Velomir.Tests.Support;

// What recording costs and what a replay takes, for a random user over a span of minutes at 60 frames a second:
//   plain MINUTES SEED        the run without a recording
//   record FILE MINUTES SEED  the same run, recorded into FILE
//   replay FILE               the recorded run replayed headless
// Each mode is one process, so the app's class-wide state starts fresh.
const long FrameTicks = 166_667;
var culture = CultureInfo.InvariantCulture;

// The list patterns match the argument count as well as the mode word, so "plain 5" without a seed
// falls through to the usage text and exit code 2.
switch (args)
{
    case ["plain", var minutes, var seed]:
        Drive(null, int.Parse(minutes, culture), int.Parse(seed, culture));
        return 0;
    case ["record", var file, var minutes, var seed]:
        Drive(file, int.Parse(minutes, culture), int.Parse(seed, culture));
        return 0;
    case ["replay", var file]:
        return Replay(file);
    default:
        Console.Error.WriteLine("usage: plain MINUTES SEED | record FILE MINUTES SEED | replay FILE");
        return 2;
}

void Drive(string? file, int minutes, int seed)
{
    var data = Directory.CreateTempSubdirectory("velomir-session-bench-").FullName;
    try
    {
        var options = new AppOptions { DataDir = data, RecordFile = file };
        options.Device.AdFillRate = 0.5;
        var app = VelomirApp.Create(options, new Dictionary<string, string?> { ["HOME"] = data }, []);
        app.UseSoundDevice(null);
        var driver = new RandomDriver(seed);
        var renderer = new NullRenderer();
        // The recorder decides which target draws, so the plain run carries no recording work in
        // its draw pass.
        IRendererTarget target = app.Recorder is { } r ? new Recorded(new MeasureRecordingRenderer(renderer, r), r) : new Plain(renderer);
        // The long factor keeps the product out of int arithmetic; 2 minutes give 2 * 60 * 60 =
        // 7200 frames.
        var frames = minutes * 60L * 60;
        var clock = Stopwatch.StartNew();
        for (long frame = 1; frame <= frames; frame++)
        {
            driver.Drive(frame, app);
            // With a recorder the step is the one it snaps to; otherwise the fixed step is used as
            // it is.
            app.Engine.StepTicks(app.Recorder?.SnapStep(FrameTicks) ?? FrameTicks);
            target.Draw(app);
        }

        // Quitting and disposing come before the clock is read, so the time includes shutdown, and
        // the file's length is taken only after the app is disposed.
        app.Engine.Quit();
        app.Dispose();
        var seconds = clock.Elapsed.TotalSeconds;
        var bytes = file is null ? 0 : new FileInfo(file).Length;
        Console.WriteLine(string.Create(culture,
            $"{(file is null ? "plain" : "record")}: {frames} frames in {seconds:0.000} s, {seconds * 1e6 / frames:0.00} µs a frame, {bytes} bytes"));
    }
    finally
    {
        Directory.Delete(data, recursive: true);
    }
}

int Replay(string file)
{
    var data = Directory.CreateTempSubdirectory("velomir-session-bench-").FullName;
    try
    {
        // Started before the file is opened, so reading it and creating the app count towards the
        // replay's time.
        var clock = Stopwatch.StartNew();
        var reader = SessionReader.Open(file);
        var options = SessionOptions.ForReplay(reader.Header.Options, new AppOptions { ReplayFile = file, Headless = true });
        options.DataDir = data;
        using var app = VelomirApp.Create(options, new Dictionary<string, string?> { ["HOME"] = data }, [], replay: reader);
        var stop = HeadlessReplay.Run(app, new ScreenshotPlan([]));
        var seconds = clock.Elapsed.TotalSeconds;
        Console.WriteLine(string.Create(culture,
            $"replay: {app.Engine.Clock.FrameCount} frames in {seconds:0.000} s, {(stop is null ? "as recorded" : stop.Message)}"));
        // A null stop means the replay ran as recorded; anything else has its message printed and
        // gives exit code 1.
        return stop is null ? 0 : 1;
    }
    finally
    {
        Directory.Delete(data, recursive: true);
    }
}

internal interface IRendererTarget
{
    void Draw(AppHost app);
}

internal sealed class Plain(NullRenderer renderer) : IRendererTarget
{
    public void Draw(AppHost app) => app.Draw(renderer);
}

internal sealed class Recorded(MeasureRecordingRenderer renderer, SessionRecorder recorder) : IRendererTarget
{
    public void Draw(AppHost app)
    {
        // The draw must come first, since FrameDrawn tells the recorder that this frame's drawing
        // is complete.
        app.Draw(renderer);
        recorder.FrameDrawn();
    }
}
