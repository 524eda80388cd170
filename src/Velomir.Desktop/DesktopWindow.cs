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

    public const string WindowClass = "velomir";

    private static readonly ColorRgba BarColor = new(11, 13, 18);
    private static readonly ColorRgba CanvasColor = ColorRgba.Black;

    // Opened once the window exists and taken by Run.
    private static Task<WindowConnections>? _connections;

    // Window units per desktop pixel when the window opened, and where its placement is kept (null: nowhere).
    private static float _unitsPerPixel = 1;
    private static string? _placementFile;
    private static string? _placementProblem;

    private readonly AppHost _app;
    private readonly StartClock _clock;
    private readonly RunSchedule _schedule;
    private readonly ScreenshotPlan _shots;
    private readonly IReadOnlyDictionary<string, string?> _environment;
    private bool _shown;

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
    // connection. The window comes back where it was left when placementFile holds where that was. Returns why
    // the window could not open, or null.
    public static string? Open(bool verbose, IDisposable? checkedDisplay, string? placementFile)
    {
        RaylibLog.Route(verbose);
        // Always running: a minimised window otherwise stops in raylib's own event wait until it is restored,
        // deaf to the wakes of the frame loop, so a second start or a terminal command gets no answer from it.
        // The frame loop rests on its own while nothing changes.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow | ConfigFlags.AlwaysRunWindow | WindowUnits.Flags);
        StartTrace.Phase("window opening");
        RaylibLog.WindowOpening = true;
        // GLFW names the window's class (X11's WM_CLASS) after the title it opens with: the desktop entry's
        // StartupWMClass. The title shown follows before the window is.
        Raylib.InitWindow(CanvasSize.Width, CanvasSize.Height, WindowClass);
        Raylib.SetWindowTitle(Title);
        RaylibLog.WindowOpening = false;
        checkedDisplay?.Dispose();
        if (RaylibLog.PlatformFailure is not null || !Raylib.IsWindowReady())
        {
            if (Raylib.IsWindowReady()) Raylib.CloseWindow();
            return RaylibLogLine.CannotOpenWindow(RaylibLog.PlatformFailure ?? "raylib could not start");
        }

        StartTrace.Phase("window open");
        DesktopPlatform.Current.WindowOpened();
        _connections = WindowConnections.OpenInBackground(DesktopPlatform.Current, Environment.ProcessId, WindowHandle());
        Raylib.SetExitKey(KeyboardKey.Null);
        _unitsPerPixel = WindowUnits.PerDesktopPixel(new GlfwContentScale().Scale);
        MinimumWindowSize.Apply(_unitsPerPixel);
        Place(placementFile);
        Raylib.SetTargetFPS(FramePacer.ActiveFps);
        return null;
    }

    // The system's handle of the window (an X window id, a Win32 HWND, an NSWindow).
    private static unsafe nint WindowHandle() => (nint)Raylib.GetWindowHandle();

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
        // A host line, not the app's: a session does not compare it.
        DesktopPlatform.Current.RouteErrors(line => _app.Engine.Log.Announce(line, LogLevel.Error));
        var sound = new SoundDeviceOnDemand(RaylibAudioBackend.TryStart, () => _app.Engine.Log.Announce(RaylibAudioBackend.NoDeviceLine));
        _app.UseSoundDevice(sound);
        _app.Engine.Log.Announce(CommandLine.VersionLine);
        if (_placementProblem is { } problem) _app.Engine.Log.Log($"window: the last placement is not used: {problem}");
        var renderer = new RaylibRenderer();
        var capture = new WindowScreenCapture(_app.Engine);
        _app.Engine.Services.Capture = capture;
        _app.Engine.Services.Clipboard = new RaylibClipboard();
        var scale = _unitsPerPixel;
        try
        {
            scale = RunFrames(renderer, capture, sound);
        }
        finally
        {
            // ---- Close: GPU resources go before the context does.
            SavePlacement(scale);
            _app.Engine.Quit();
            _app.Engine.Services.Capture = null;
            _app.Engine.Services.Clipboard = null;
            renderer.Dispose();
            sound.Dispose();
            Raylib.CloseWindow();
        }

        return ExitCodes.Ok;
    }

    // Returns the window units per desktop pixel at the end.
    private float RunFrames(RaylibRenderer renderer, WindowScreenCapture capture, SoundDeviceOnDemand sound)
    {
        using var connections = TakeConnections();
        IContentScaleSource scaleSource = connections?.Scale is { } watched ? watched : new GlfwContentScale();
        var scale = new WindowScale(scaleSource, _unitsPerPixel);
        var waker = connections?.Waker;
        if (waker is null) _app.Engine.Log.Log("window: no timed wake, resting in short naps");
        _app.Engine.MainThread.Wake = waker is null ? null : waker.Wake;
        var rawButtons = connections?.RawButtons;
        if (rawButtons is null) _app.Engine.Log.Log("window: no raw button events, a click within one frame is lost");
        IRenderer drawTarget = _app.Recorder is { } recorder ? new MeasureRecordingRenderer(renderer, recorder) : renderer;
        // Made once: a lambda made in each frame would be an allocation a frame.
        Action drawApp = () => _app.Draw(drawTarget);
        var surface = new RaylibFrameWindow(_app, box => DrawFrame(renderer, box, capture, drawApp), sound, waker, rawButtons, scale);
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

            return scale.UnitsPerPixel;
        }

        using var services = new DesktopServices(_app, _environment, new WindowRaise(waker));
        surface.CloseIntoTray = services.CloseIntoTray;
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

        return scale.UnitsPerPixel;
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
        // Shown with its first picture ready, so it never shows empty; later it may be hidden in the tray.
        if (!_shown && Raylib.IsWindowHidden()) Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        _shown = true;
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

    // Where the window was left, on the same monitor, else the canvas at the desktop's scale in the middle of the
    // monitor; either way on it and no smaller than the least size. The window is still hidden: nothing shows moving.
    private static void Place(string? placementFile)
    {
        _placementFile = placementFile;
        var saved = placementFile is null ? null : WindowPlacementFile.Read(placementFile, out _placementProblem);
        var least = MinimumWindowSize.For(_unitsPerPixel);
        var area = RaylibMonitors.Area(saved is null ? RaylibMonitors.Current : RaylibMonitors.Named(saved.Monitor));
        RaylibMonitors.Place(saved?.On(area, _unitsPerPixel, least) ?? WindowPlacement.First(area, _unitsPerPixel, least));
    }

    // A minimised window has no placement worth keeping; the one before stays.
    private void SavePlacement(float unitsPerPixel)
    {
        if (_placementFile is null || Raylib.IsWindowMinimized()) return;
        var monitor = RaylibMonitors.Current;
        var placement = WindowPlacement.Of(RaylibMonitors.Window, RaylibMonitors.Name(monitor), RaylibMonitors.Area(monitor), unitsPerPixel);
        try
        {
            WindowPlacementFile.Write(_placementFile, placement);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _app.Engine.Log.LogError($"window: placement not kept: {ex.Message}");
        }
    }
}
