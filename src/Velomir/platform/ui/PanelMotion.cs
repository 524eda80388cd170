namespace Velomir.Platform.Ui;

// How far a panel is in: 0 gone, 1 shown. Show and Hide run it there in EnterSeconds or LeaveSeconds of real
// time from wherever it is, eased out on the way in (fast, then settling) and in on the way out (slow, then
// away); with reduced motion it is there at once. Running only between, so a panel at rest asks for no frames.
public sealed class PanelMotion
{
    public const double EnterSeconds = 0.15;
    public const double LeaveSeconds = 0.12;

    private readonly Func<double> _now;
    private readonly Func<bool> _reduced;
    private double _from;
    private double _startedAt = double.NegativeInfinity;

    // now: real seconds; reduced: whether motion is to be left out.
    public PanelMotion(Func<double> now, Func<bool> reduced)
    {
        _now = now;
        _reduced = reduced;
    }

    public bool Showing { get; private set; }

    private double Duration => Showing ? EnterSeconds : LeaveSeconds;

    private double Progress => _reduced() ? 1 : Math.Clamp((_now() - _startedAt) / Duration, 0, 1);

    public bool IsRunning => Progress < 1;

    // Gone from sight: hidden and done leaving.
    public bool IsGone => !Showing && !IsRunning;

    public float Value
    {
        get
        {
            var t = Progress;
            var target = Showing ? 1.0 : 0.0;
            // Eased out (cubic) when entering, in (quadratic, so it is seen to start) when leaving, from where
            // the last run left off.
            var eased = Showing ? 1 - Math.Pow(1 - t, 3) : t * t;
            return (float)(_from + (target - _from) * eased);
        }
    }

    public void Show() => Run(true);

    public void Hide() => Run(false);

    // Straight to gone, without a run (a panel hidden, or about to come in from the start).
    public void Reset()
    {
        Showing = false;
        _from = 0;
        _startedAt = double.NegativeInfinity;
    }

    private void Run(bool show)
    {
        if (Showing == show) return;
        _from = Value;
        Showing = show;
        _startedAt = _now();
    }
}
