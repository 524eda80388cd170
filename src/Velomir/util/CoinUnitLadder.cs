namespace Velomir.Util;

// Toolkit: kept for the system's other screens; no screen of this app reaches it.
// The unit ladder shared by printing and reading amounts. Every step is x1000 except the last: "ae" is 10^26, only
// x100 above "ad".
internal static class CoinUnitLadder
{
    // Largest first, so the first factor an amount reaches picks its unit.
    private static readonly CoinUnit[] s_LargestFirst =
    [
        new("ae", 100_000_000_000_000_000_000_000_000m),
        new("ad", 1_000_000_000_000_000_000_000_000m),
        new("ac", 1_000_000_000_000_000_000_000m),
        new("ab", 1_000_000_000_000_000_000m),
        new("aa", 1_000_000_000_000_000m),
        new("t", 1_000_000_000_000m),
        new("b", 1_000_000_000m),
        new("m", 1_000_000m),
        new("k", 1_000m),
    ];

    // The largest unit whose factor the amount reaches; false below 1000 (and for every negative amount).
    public static bool TryChoose(decimal amount, out CoinUnit unit)
    {
        foreach (CoinUnit candidate in s_LargestFirst)
        {
            if (amount >= candidate.Factor)
            {
                unit = candidate;
                return true;
            }
        }

        unit = default;
        return false;
    }

    // The unit a text ends with, case-sensitively. Two-letter suffixes are tried before one-letter ones, so "9ab" is
    // read as "ab" and not as "b".
    public static bool TryRecognise(string text, out CoinUnit unit)
    {
        ArgumentNullException.ThrowIfNull(text);

        foreach (int suffixLength in (ReadOnlySpan<int>)[2, 1])
        {
            foreach (CoinUnit candidate in s_LargestFirst)
            {
                if (candidate.Suffix.Length == suffixLength && text.EndsWith(candidate.Suffix, StringComparison.Ordinal))
                {
                    unit = candidate;
                    return true;
                }
            }
        }

        unit = default;
        return false;
    }
}
