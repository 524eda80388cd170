using Raylib_cs;
using Velomir.Desktop.Drawing;
using Velomir.Platform.App;
using Velomir.Platform.Engine;
using Velomir.Platform.Ui;

namespace Velomir.Desktop;

// The app's window: opens it, runs the frame loop (input, step, draw, present) and closes it again.
internal sealed class DesktopWindow
{
    public const string Title = "Velomir";

    private static readonly ColorRgba BarColor = new(11, 13, 18);
    private static readonly ColorRgba CanvasColor = ColorRgba.Black;

    private readonly AppHost _app;
    private readonly AppOptions _options;
    private readonly StartClock _clock;
    private readonly FramePacer _pacer = new();
    private readonly WindowInput _input = new();
    private readonly MouseCursorSync _cursor = new();
    private readonly RunSchedule _schedule;

    public DesktopWindow(AppHost app, AppOptions options, StartClock clock)
    {
        _app = app;
        _options = options;
        _clock = clock;
        _schedule = new RunSchedule(options.ScreenshotFile, options.ScreenshotAfterSeconds, options.QuitAfterSeconds);
    }

    public int Run()
    {
        // ---- Open
        FontFiles.Preload();
        RaylibLog.Route(_app.Engine.Log, _options.Verbose);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow);
        Raylib.InitWindow(CanvasSize.Width, CanvasSize.Height, Title);
        if (RaylibLog.PlatformFailure is not null || !Raylib.IsWindowReady())
        {
            Console.Error.WriteLine($"velomir: cannot open the window ({RaylibLog.PlatformFailure ?? "raylib could not start"})");
            if (Raylib.IsWindowReady()) Raylib.CloseWindow();
            return ExitCodes.Failure;
        }

        Raylib.SetExitKey(KeyboardKey.Null);
        // At three quarters of the canvas the smallest text (16 units) is still 12 pixels tall.
        Raylib.SetWindowMinSize(CanvasSize.Width * 3 / 4, CanvasSize.Height * 3 / 4);
        FitToMonitor();
        Raylib.SetTargetFPS(FramePacer.ActiveFps);

        var audio = RaylibAudioBackend.TryStart(line => _app.Engine.Log.Announce(line));
        if (audio is not null) _app.Engine.Services.Audio = audio;

        var renderer = new RaylibRenderer();
        var capture = new WindowScreenCapture(_app.Engine);
        _app.Engine.Services.Capture = capture;
        try
        {
            RunFrames(renderer, capture, audio);
        }
        finally
        {
            // ---- Close: GPU resources go before the context does.
            _app.Engine.Quit();
            _app.Engine.Services.Capture = null;
            renderer.Dispose();
            audio?.Dispose();
            Raylib.CloseWindow();
        }

        return ExitCodes.Ok;
    }

    private void RunFrames(RaylibRenderer renderer, WindowScreenCapture capture, RaylibAudioBackend? audio)
    {
        var fps = FramePacer.ActiveFps;
        var firstFrame = true;
        var lastStep = Raylib.GetTime();
        while (!Raylib.WindowShouldClose() && !_app.Engine.QuitRequested)
        {
            // ---- Input and update
            var frameStart = Raylib.GetTime();
            var box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            if (_input.Poll(_app.Engine.Input, box) > 0) _pacer.InputArrived(frameStart);

            // A timer that fires in this step may leave the app idle, yet its effect still has to be drawn.
            var movedBefore = _app.IsAnimating;
            _app.Step(FramePacer.ClampFrameTime(frameStart - lastStep));
            audio?.Update();
            _cursor.Show(_app.Ui.Cursor);
            lastStep = frameStart;
            var moving = _app.IsAnimating;
            var changing = firstFrame || movedBefore || moving || capture.HasRequests || renderer.NeedsRedraw || _schedule.ScreenshotDue(_app.Engine.Clock.RealTime);

            // ---- Draw and present, or only wait for the next tick
            if (_pacer.ShouldDraw(changing, frameStart))
            {
                DrawFrame(renderer, box, capture);
                _pacer.Drawn(frameStart);
            }
            else
            {
                // EndDrawing would wait and poll; an undrawn tick does the same by hand. A plain sleep is exact
                // enough at this rate and, unlike raylib's wait, does not spin the end of it.
                var rest = 1.0 / fps - (Raylib.GetTime() - frameStart);
                if (rest > 0) Thread.Sleep(TimeSpan.FromSeconds(rest));
                Raylib.PollInputEvents();
            }

            if (firstFrame)
            {
                firstFrame = false;
                _app.Engine.Log.Announce($"first frame after {_clock.ElapsedMilliseconds} ms");
            }

            if (_schedule.QuitDue(_app.Engine.Clock.RealTime)) break;

            var target = _pacer.TargetFps(moving, Raylib.GetTime());
            if (target != fps) Raylib.SetTargetFPS(fps = target);
        }

        if (_schedule.PendingScreenshot is { } missed) _app.Engine.Log.Announce($"screenshot not saved to {missed}: the window closed first", LogLevel.Error);
    }

    private void DrawFrame(RaylibRenderer renderer, Letterbox box, WindowScreenCapture capture)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(RaylibRenderer.ToColor(BarColor));
        renderer.BeginCanvas(box, _app.Device.Overlay.ShakeOffset, CanvasColor);
        _app.Engine.Safely(() => _app.Draw(renderer));
        renderer.EndCanvas();
        capture.SaveRequested();
        SaveScheduledScreenshot();
        Raylib.EndDrawing();
    }

    private void SaveScheduledScreenshot()
    {
        if (_schedule.TakeDueScreenshot(_app.Engine.Clock.RealTime) is not { } file) return;
        if (ScreenFile.Save(file) is { } error) _app.Engine.Log.Announce($"screenshot failed: {error}", LogLevel.Error);
        else _app.Engine.Log.Announce($"screenshot saved to {file}");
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
