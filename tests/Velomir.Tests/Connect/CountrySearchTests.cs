/*
 * Pins the two rules behind the country picker by calling them directly, with no scene:
 * CountrySearch.Matches decides which names stay, and PickerNavigation.Move which row index a key
 * leads to.
 */
using Velomir.Connect;
using Velomir.Platform.Input;

namespace Velomir.Tests.Connect;

public class CountrySearchTests
{
    /// <summary>
    /// Outer spaces are trimmed, so "  ger " matches and a blank query matches any name. Inner
    /// spaces count: "d k" is found in United Kingdom, but "ital y" is not found in Italy.
    /// </summary>
    [Theory]
    [InlineData("Türkiye", "turk", true)]
    [InlineData("Türkiye", "TÜRK", true)]
    [InlineData("Italy", "ITA", true)]
    [InlineData("Czechia", "CZÉCH", true)]
    [InlineData("United Kingdom", "kingdom", true)]
    [InlineData("United Kingdom", "d k", true)]
    [InlineData("Germany", "  ger ", true)]
    [InlineData("Germany", "", true)]
    [InlineData("Germany", "   ", true)]
    [InlineData("Germany", "germanyy", false)]
    [InlineData("Italy", "ital y", false)]
    [InlineData("Japan", "x", false)]
    public void A_name_matches_what_was_typed_anywhere_in_it_case_and_accents_aside(string name, string query, bool matches) =>
        Assert.Equal(matches, CountrySearch.Matches(name, query));

    /// <summary>
    /// With 10 rows and a page of 4, PageDown goes from 2 to 6 but from 8 to 9, since 12 is
    /// clamped. Without a highlight, Down and PageDown start at 0 and Up at 9. A null result marks
    /// a key that does not navigate.
    /// </summary>
    [Theory]
    [InlineData(null, UiKey.Down, 0)]
    [InlineData(null, UiKey.PageDown, 0)]
    [InlineData(null, UiKey.Up, 9)]
    [InlineData(null, UiKey.End, 9)]
    [InlineData(3, UiKey.Down, 4)]
    [InlineData(3, UiKey.Up, 2)]
    [InlineData(0, UiKey.Up, 0)]
    [InlineData(9, UiKey.Down, 9)]
    [InlineData(2, UiKey.PageDown, 6)]
    [InlineData(8, UiKey.PageDown, 9)]
    [InlineData(7, UiKey.PageUp, 3)]
    [InlineData(2, UiKey.PageUp, 0)]
    [InlineData(5, UiKey.Home, 0)]
    [InlineData(5, UiKey.End, 9)]
    [InlineData(5, UiKey.Space, null)]
    [InlineData(5, UiKey.Left, null)]
    public void The_highlight_moves_by_row_page_or_end_and_never_past_the_ends(int? from, UiKey key, int? to) =>
        Assert.Equal(to, PickerNavigation.Move(from, count: 10, key, page: 4));

    /// <summary>
    /// Clamping alone has no valid index to give for zero rows, so the result is null.
    /// </summary>
    [Fact]
    public void Without_rows_there_is_nothing_to_highlight() => Assert.Null(PickerNavigation.Move(null, 0, UiKey.Down, 4));
}
