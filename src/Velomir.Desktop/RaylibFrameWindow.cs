using Raylib_cs;
using Velomir.Desktop.Drawing;
using Velomir.Desktop.Platform;
using Velomir.Platform.App;
using Velomir.Platform.Audio;
using Velomir.Platform.Engine;

namespace Velomir.Desktop;

// The frame loop's view of the raylib window: input into the app's queue, drawing, and resting in raylib's
// event wait, woken at the due time by the waker.
internal sealed class RaylibFrameWindow(AppHost app, Action<Letterbox> draw, SoundDeviceOnDemand sound, IWindowWaker? waker,
    IRawButtons? rawButtons, WindowScale scale) : IFrameWindow
{
    private const double NapSeconds = 0.1;

    private readonly WindowInput _input = new(rawButtons);
    private readonly MouseCursorSync _cursor = new();
    private readonly Action<string> _fontProblem = line => app.Engine.Log.Announce(line, LogLevel.Error);
    private Letterbox _box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    public double Now => Raylib.GetTime();

    // Asked when the window's close is: true when the window went into the tray instead of closing.
    public Func<bool>? CloseIntoTray { get; set; }

    public bool Minimised => Raylib.IsWindowMinimized();

    public bool CloseRequested => Raylib.WindowShouldClose() && CloseIntoTray?.Invoke() != true;

    public bool PollInput()
    {
        scale.Follow();
        MinimumWindowSize.Enforce(scale.UnitsPerPixel);
        _box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        return _input.Poll(app.Engine.Input, _box) > 0;
    }

    public void AfterStep()
    {
        (sound.Device as RaylibAudioBackend)?.Update();
        _cursor.Show(app.Ui.Cursor);
        FontFiles.ReportProblems(_fontProblem);
    }

    public void Draw()
    {
        draw(_box);
        StartTrace.FrameDrawn();
    }

    public void Rest(double seconds)
    {
        if (waker is null)
        {
            Thread.Sleep(TimeSpan.FromSeconds(Math.Min(seconds, NapSeconds)));
            Raylib.PollInputEvents();
            return;
        }

        // raylib's event wait sits inside its input poll, so input that arrives is seen as usual.
        waker.WakeIn(seconds);
        Raylib.EnableEventWaiting();
        do
        {
            waker.BeginWait();
            Raylib.PollInputEvents();
        }
        while (waker.WokeForNothing && !Raylib.WindowShouldClose());

        Raylib.DisableEventWaiting();
        waker.Cancel();
    }
}
