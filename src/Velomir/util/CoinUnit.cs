namespace Velomir.Util;

// Toolkit: kept for the system's other screens; no screen of this app reaches it.
// One step of the amount ladder: its suffix (lower case) and the factor it stands for.
internal readonly record struct CoinUnit(string Suffix, decimal Factor)
{
    public string UpperSuffix => Suffix.ToUpperInvariant();
}
