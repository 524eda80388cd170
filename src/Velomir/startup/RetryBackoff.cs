namespace Velomir.Startup;

// Delay before retrying a failed step (a start-up step, an ad load): doubles from the first delay up to the cap, and starts over
// after a success. A retry never runs inside the call that failed.
public sealed class RetryBackoff
{
    private readonly float _first;
    private readonly float _cap;
    private int _failures;

    public RetryBackoff(float firstSeconds = 1f, float capSeconds = 30f)
    {
        _first = firstSeconds;
        _cap = capSeconds;
    }

    public int Failures => _failures;

    public float NextDelay()
    {
        var delay = Math.Min(_cap, _first * MathF.Pow(2, Math.Min(_failures, 30)));
        _failures++;
        return delay;
    }

    public void Reset() => _failures = 0;
}
