using System.Globalization;

namespace Velomir.Connect;

// Whether a country's name answers what the user typed: anywhere in the name, letter case and accents
// aside ("turk" finds Türkiye, "ITA" Italy). Blank input matches every name.
public static class CountrySearch
{
    private const CompareOptions Loose = CompareOptions.IgnoreCase | CompareOptions.IgnoreNonSpace;

    public static bool Matches(string name, string query)
    {
        var wanted = query.Trim();
        return wanted.Length == 0 || CultureInfo.InvariantCulture.CompareInfo.IndexOf(name, wanted, Loose) >= 0;
    }
}
