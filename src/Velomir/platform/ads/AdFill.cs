namespace Velomir.Platform.Ads;

// Whether the next ad load fills: forced failures first, then a seeded draw against the fill rate.
internal sealed class AdFill
{
    private readonly Func<double> _draw;
    private double _rate;

    public AdFill(double rate, Func<double> draw)
    {
        Rate = rate;
        _draw = draw;
    }

    public double Rate
    {
        get => _rate;
        set => _rate = Math.Clamp(double.IsNaN(value) ? 1.0 : value, 0.0, 1.0);
    }

    public int ForcedFailures { get; set; }

    public bool NextFills()
    {
        if (ForcedFailures > 0)
        {
            ForcedFailures--;
            return false;
        }

        return Rate >= 1.0 || _draw() < Rate;
    }

    // A banner takes the fill rate's chance too; forced failures are for loads only.
    public bool BannerFills() => Rate >= 1.0 || (Rate > 0 && _draw() < Rate);
}
