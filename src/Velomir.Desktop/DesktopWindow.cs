using Raylib_cs;
using Velomir.Desktop.Drawing;
using Velomir.Desktop.Platform;
using Velomir.Platform.App;
using Velomir.Platform.Audio;
using Velomir.Platform.Engine;
using Velomir.Platform.Session;
using Velomir.Platform.Ui;

namespace Velomir.Desktop;

// The app's window: opens it, runs the frame loop (input, step, draw, present) and closes it again.
internal sealed class DesktopWindow
{
    public const string Title = "Velomir";

    private static readonly ColorRgba BarColor = new(11, 13, 18);
    private static readonly ColorRgba CanvasColor = ColorRgba.Black;

    // Opened once the window exists and taken by Run.
    private static Task<WindowConnections>? _connections;

    private readonly AppHost _app;
    private readonly StartClock _clock;
    private readonly RunSchedule _schedule;
    private readonly ScreenshotPlan _shots;
    private readonly IReadOnlyDictionary<string, string?> _environment;

    // Opened after the first frame, so that nothing of it delays that frame.
    private WindowAccessibility? _accessibility;

    public DesktopWindow(AppHost app, AppOptions options, StartClock clock, IReadOnlyDictionary<string, string?> environment)
    {
        _app = app;
        _environment = environment;
        _clock = clock;
        _schedule = new RunSchedule(options.ScreenshotFile, options.ScreenshotAfterSeconds, options.QuitAfterSeconds);
        _shots = new ScreenshotPlan(options.ScreenshotsAt);
    }

    // Set when a replay ended early: the session was refused, or the app did something else.
    public ReplayStop? ReplayStop { get; private set; }

    // Opens the window, hidden until the app is there to draw its first frame; the app may still be being
    // composed on another thread meanwhile. The display checked before is let go once raylib has its own
    // connection. Returns why the window could not open, or null.
    public static string? Open(bool verbose, IDisposable? checkedDisplay)
    {
        RaylibLog.Route(verbose);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.HiddenWindow);
        StartTrace.Phase("window opening");
        RaylibLog.WindowOpening = true;
        Raylib.InitWindow(CanvasSize.Width, CanvasSize.Height, Title);
        RaylibLog.WindowOpening = false;
        checkedDisplay?.Dispose();
        if (RaylibLog.PlatformFailure is not null || !Raylib.IsWindowReady())
        {
            if (Raylib.IsWindowReady()) Raylib.CloseWindow();
            return RaylibLogLine.CannotOpenWindow(RaylibLog.PlatformFailure ?? "raylib could not start");
        }

        StartTrace.Phase("window open");
        _connections = WindowConnections.OpenInBackground(DesktopPlatform.Current, Environment.ProcessId);
        Raylib.SetExitKey(KeyboardKey.Null);
        MinimumWindowSize.Apply();
        FitToMonitor();
        Raylib.SetTargetFPS(FramePacer.ActiveFps);
        return null;
    }

    // For an open window the app never came to.
    public static void CloseUnused()
    {
        TakeConnections()?.Dispose();
        Raylib.CloseWindow();
    }

    private static WindowConnections? TakeConnections() => Take(ref _connections);

    // What a task started with the window made, once: the field is emptied so that nothing takes it twice.
    private static T? Take<T>(ref Task<T>? started) where T : class?
    {
        var task = started;
        started = null;
        return task?.GetAwaiter().GetResult();
    }

    // Runs the app in the open window until it is closed, then closes the window.
    public int Run()
    {
        RaylibLog.Attach(_app.Engine.Log);
        var sound = new SoundDeviceOnDemand(RaylibAudioBackend.TryStart, () => _app.Engine.Log.Announce(RaylibAudioBackend.NoDeviceLine));
        _app.UseSoundDevice(sound);
        _app.Engine.Log.Announce(CommandLine.VersionLine);
        var renderer = new RaylibRenderer();
        var capture = new WindowScreenCapture(_app.Engine);
        _app.Engine.Services.Capture = capture;
        _app.Engine.Services.Clipboard = new RaylibClipboard();
        try
        {
            RunFrames(renderer, capture, sound);
        }
        finally
        {
            // ---- Close: GPU resources go before the context does.
            _app.Engine.Quit();
            _app.Engine.Services.Capture = null;
            _app.Engine.Services.Clipboard = null;
            renderer.Dispose();
            sound.Dispose();
            Raylib.CloseWindow();
        }

        return ExitCodes.Ok;
    }

    private void RunFrames(RaylibRenderer renderer, WindowScreenCapture capture, SoundDeviceOnDemand sound)
    {
        using var connections = TakeConnections();
        var waker = connections?.Waker;
        if (waker is null) _app.Engine.Log.Log("window: no timed wake, resting in short naps");
        _app.Engine.MainThread.Wake = waker is null ? null : waker.Wake;
        var rawButtons = connections?.RawButtons;
        if (rawButtons is null) _app.Engine.Log.Log("window: no raw button events, a click within one frame is lost");
        IRenderer drawTarget = _app.Recorder is { } recorder ? new MeasureRecordingRenderer(renderer, recorder) : renderer;
        // Made once: a lambda made in each frame would be an allocation a frame.
        Action drawApp = () => _app.Draw(drawTarget);
        var surface = new RaylibFrameWindow(_app, box => DrawFrame(renderer, box, capture, drawApp), sound, waker, rawButtons);
        if (_app.Replayer is { } replayer)
        {
            try
            {
                ReplayLoop.Run(_app, new ReplayWindow(surface, () => _app.Engine.Clock.RealTime));
                ReplayStop = replayer.Stop;
            }
            finally
            {
                _app.Engine.MainThread.Wake = null;
            }

            return;
        }

        using var services = new DesktopServices(_app, _environment, new WindowRaise(waker));
        var loop = new FrameLoop(_app.Engine, _app.SecondsUntilChange, surface, _schedule)
        {
            FrameRequested = () => capture.HasRequests || renderer.NeedsRedraw,
            Recorder = _app.Recorder,
            FrameDue = _shots.IsDue,
        };
        loop.FirstFrameDrawn += () => StartTrace.Phase("first frame");
        loop.FirstRest += NativeHeap.TrimOnce;
        loop.FirstRest += StartTrace.Memory;
        loop.FirstFrameDrawn += () => _app.Engine.Log.Announce($"first frame after {_clock.ElapsedMilliseconds} ms");
        loop.FirstFrameDrawn += services.StartInBackground;
        loop.FirstFrameDrawn += () => _accessibility = WindowAccessibility.Open(_app, Title);
        try
        {
            loop.Run();
        }
        finally
        {
            _accessibility?.Dispose();
            _accessibility = null;
            _app.Engine.MainThread.Wake = null;
        }
    }

    private void DrawFrame(RaylibRenderer renderer, Letterbox box, WindowScreenCapture capture, Action drawApp)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(RaylibRenderer.ToColor(BarColor));
        renderer.BeginCanvas(box, _app.Device.Overlay.ShakeOffset, CanvasColor);
        _app.Engine.Safely(drawApp);
        renderer.EndCanvas();
        capture.SaveRequested();
        SaveScheduledScreenshot();
        SaveFrameShots();
        // Shown with its first picture ready, so it never shows empty.
        if (Raylib.IsWindowHidden()) Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        Raylib.EndDrawing();
        _accessibility?.AfterFrame();
    }

    private void SaveScheduledScreenshot()
    {
        if (_schedule.TakeDueScreenshot(_app.Engine.Clock.RealTime) is not { } file) return;
        if (ScreenFile.Save(file) is { } error) _app.Engine.Log.Announce($"screenshot failed: {error}", LogLevel.Error);
        else _app.Engine.Log.Announce($"screenshot saved to {file}");
    }

    private void SaveFrameShots()
    {
        var frame = _app.Engine.Clock.FrameCount;
        foreach (var file in _shots.TakeDue(frame))
        {
            if (ScreenFile.Save(file) is { } error) _app.Engine.Log.Announce($"frame {frame} not saved: {error}", LogLevel.Error);
            else _app.Engine.Log.Announce($"frame {frame} saved to {file}");
        }
    }

    // A portrait window 800 units tall does not fit every screen; shrink it to 90 % of the monitor's height.
    private static void FitToMonitor()
    {
        var monitor = Raylib.GetCurrentMonitor();
        var dpi = Raylib.GetWindowScaleDPI();
        var monitorHeight = Raylib.GetMonitorHeight(monitor) / MathF.Max(1, dpi.Y);
        var monitorWidth = Raylib.GetMonitorWidth(monitor) / MathF.Max(1, dpi.X);
        if (monitorHeight <= 0 || CanvasSize.Height <= monitorHeight * 0.9f) return;
        var height = (int)(monitorHeight * 0.9f);
        var width = height * CanvasSize.Width / CanvasSize.Height;
        Raylib.SetWindowSize(width, height);
        var origin = Raylib.GetMonitorPosition(monitor);
        Raylib.SetWindowPosition((int)(origin.X + (monitorWidth - width) / 2), (int)(origin.Y + (monitorHeight - height) / 2));
    }
}
