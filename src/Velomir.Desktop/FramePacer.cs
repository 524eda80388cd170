namespace Velomir.Desktop;

// Full frame rate while something moves or the user is busy with the window. Otherwise the loop rests,
// drawing nothing, until the app's next due time (a timed wait, a timer) or until input arrives; the
// frame after a rest is drawn, since whatever woke the loop may have changed the picture.
public sealed class FramePacer
{
    public const int ActiveFps = 60;
    public const double FrameSeconds = 1.0 / ActiveFps;
    public const double InputGraceSeconds = 1.0;
    public const double MaxFrameSeconds = 0.1;

    private double _lastInput = double.NegativeInfinity;
    private double _previousDue = double.PositiveInfinity;
    private double _restPlanned = -1;

    public void InputArrived(double now) => _lastInput = now;

    // The time to step the app by, from the time measured since the last step (ask before Plan). A planned
    // rest counts in full, so waits fall due on time; any other stall (window dragged, machine asleep)
    // must not land on the app as one huge step.
    public double StepSeconds(double measured)
    {
        if (!double.IsFinite(measured)) return 0;
        var limit = _restPlanned >= 0 ? _restPlanned + MaxFrameSeconds : MaxFrameSeconds;
        return Math.Clamp(measured, 0, limit);
    }

    // changing: the picture may differ from the last one drawn for a reason the app does not know about
    // (the first frame, a capture waiting for a frame). secondsUntilDue: when the app next changes by
    // itself, 0 while it moves, infinity when only input can change it.
    public FramePlan Plan(bool changing, double secondsUntilDue, double now)
    {
        var movedBefore = _previousDue < FrameSeconds;
        var wokeUp = _restPlanned >= 0;
        _previousDue = secondsUntilDue;
        if (changing || movedBefore || wokeUp || secondsUntilDue < FrameSeconds || now - _lastInput < InputGraceSeconds)
        {
            _restPlanned = -1;
            return FramePlan.DrawFrame;
        }

        _restPlanned = secondsUntilDue;
        return FramePlan.RestFor(secondsUntilDue);
    }
}
