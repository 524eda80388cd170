using System.Buffers;
using System.Globalization;
using System.Text;

namespace Velomir.Connect;

// Whether a country's name answers what the user typed: anywhere in the name, letter case and accents
// aside ("turk" finds Türkiye, "ITA" Italy), and in Persian and Arabic the letters each writes its own way
// (ي and ی, ك and ک), alef with or without its hamza or madda, and the zero-width non-joiner aside. Blank
// input matches every name. A country matches by its name in the screen's language, read by that language's
// rules or without them (a Turkish "turk" finds Türkiye, though ü is a letter of its own in Turkish), or by
// its English name.
public static class CountrySearch
{
    private const CompareOptions Loose = CompareOptions.IgnoreCase | CompareOptions.IgnoreNonSpace;

    // The letters Fold writes another way or drops.
    private static readonly SearchValues<char> Folded = SearchValues.Create("\u064A\u0649\u0643\u0622\u0623\u0625\u200C");

    public static bool Matches(string name, string query) => Matches(name, query, CultureInfo.InvariantCulture);

    public static bool Matches(CountryItem country, string query, CultureInfo language) =>
        Matches(country.ShownName, query, language) || Matches(country.Name, query, CultureInfo.InvariantCulture);

    public static bool Matches(string name, string query, CultureInfo language)
    {
        var wanted = Fold(query.Trim());
        if (wanted.Length == 0) return true;
        var folded = Fold(name);
        var invariant = CultureInfo.InvariantCulture.CompareInfo;
        return language.CompareInfo.IndexOf(folded, wanted, Loose) >= 0
               || (!language.CompareInfo.Equals(invariant) && invariant.IndexOf(folded, wanted, Loose) >= 0);
    }

    private static string Fold(string text)
    {
        if (text.AsSpan().IndexOfAny(Folded) < 0) return text;
        var folded = new StringBuilder(text.Length);
        foreach (var c in text)
        {
            switch (c)
            {
                case '\u064A' or '\u0649': folded.Append('\u06CC'); break; // Arabic yeh and alef maksura: Persian yeh
                case '\u0643': folded.Append('\u06A9'); break; // Arabic kaf: keheh
                case '\u0622' or '\u0623' or '\u0625': folded.Append('\u0627'); break; // alef with madda or hamza: alef
                case '\u200C': break;
                default: folded.Append(c); break;
            }
        }

        return folded.ToString();
    }

    // The country a search picks, as Enter in the picker does: the first that matches in the picker's order for
    // the language, by its name in the language or in English; null for none, or for a blank query, which
    // chooses nothing.
    public static CountryItem? FirstMatch(IReadOnlyList<CountryItem> countries, string query, CultureInfo language) =>
        query.Trim().Length == 0 ? null : SelectCountryPanel.PickerOrder(countries, language).FirstOrDefault(c => Matches(c, query, language));
}
