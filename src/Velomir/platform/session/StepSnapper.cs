namespace Velomir.Platform.Session;

// Snaps live frame steps to whole quanta, carrying what is cut off into the next step, so that engine time
// keeps up with the wall clock while a steady frame rate records as one repeated step.
public sealed class StepSnapper
{
    private long _carry;

    public long Snap(long liveTicks)
    {
        var total = Math.Max(0, liveTicks) + _carry;
        var q = SessionFormat.StepQuantumTicks;
        var snapped = (total + q / 2) / q * q;
        _carry = total - snapped;
        return snapped;
    }
}
