namespace Velomir.Desktop;

// Full frame rate while something moves or the user is busy with the window; a slow tick otherwise, which
// still runs timers and notices input within a tenth of a second. An idle tick with nothing new to show is
// not drawn at all; a slow redraw repairs whatever the window system may have damaged meanwhile.
public sealed class FramePacer
{
    public const int ActiveFps = 60;
    public const int IdleFps = 10;
    public const double InputGraceSeconds = 1.0;
    public const double IdleRedrawSeconds = 0.5;
    public const double MaxFrameSeconds = 0.1;

    private double _lastInput = double.NegativeInfinity;
    private double _lastDraw = double.NegativeInfinity;

    public void InputArrived(double now) => _lastInput = now;

    public void Drawn(double now) => _lastDraw = now;

    public int TargetFps(bool animating, double now) => animating || InputIsRecent(now) ? ActiveFps : IdleFps;

    // changing: the picture may differ from the last one drawn (the app moved, a capture waits for a frame).
    public bool ShouldDraw(bool changing, double now) => changing || InputIsRecent(now) || now - _lastDraw >= IdleRedrawSeconds;

    // A long stall (window dragged, machine asleep) must not land on the app as one huge step.
    public static double ClampFrameTime(double seconds) => double.IsFinite(seconds) ? Math.Clamp(seconds, 0, MaxFrameSeconds) : 0;

    private bool InputIsRecent(double now) => now - _lastInput < InputGraceSeconds;
}
