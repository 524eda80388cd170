/*
 * Follows country names in the screen's language from lookup to use. CountryNames turns a region
 * code into a name, CountrySearch compares a typed query with names under a culture's rules, and
 * tests in a TestWorld show the picker's order and the terminal's country command built on them.
 * Exact names are expected, so a change in the platform's locale data can fail a row without a
 * change in the code.
 */
using System.Globalization;
using Velomir.Connect;
using Velomir.Platform.App;
using Velomir.Platform.Lang;
using Velomir.Tests.Support;

namespace Velomir.Tests.Lang;

// Country names from the platform's locale data, sorted and searched in the screen's language.
public class CountryNamesTests
{
    [Theory]
    [InlineData("DE", "fa", "آلمان")]
    [InlineData("DE", "ru", "Германия")]
    [InlineData("DE", "zh-Hans", "德国")]
    [InlineData("TR", "tr", "Türkiye")]
    [InlineData("GB", "de", "Vereinigtes Königreich")]
    [InlineData("US", "fa", "ایالات متحده")]
    [InlineData("CZ", "fr", "Tchéquie")]
    [InlineData("JP", "ar", "اليابان")]
    public void A_country_is_named_in_the_language(string region, string language, string expected) =>
        Assert.Equal(expected, CountryNames.InLanguage(region, CultureInfo.GetCultureInfo(language)));

    [Fact]
    public void The_thread_s_own_languages_are_left_as_they_were()
    {
        // RegionInfo.DisplayName follows the thread's UI culture, so a lookup in another language
        // may need to switch it. A switch left in place would change formatting and texts for
        // whatever ran next on this thread.
        var before = (CultureInfo.CurrentCulture, CultureInfo.CurrentUICulture);
        CountryNames.InLanguage("DE", CultureInfo.GetCultureInfo("fa"));
        Assert.Equal(before, (CultureInfo.CurrentCulture, CultureInfo.CurrentUICulture));
    }

    /// <summary>
    /// An empty code and one that belongs to no country both give null, neither an exception nor
    /// the code itself as a name.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("QQ")]
    public void A_code_without_a_name_gives_none(string region) => Assert.Null(CountryNames.InLanguage(region, CultureInfo.GetCultureInfo("ru")));

    /// <summary>
    /// The rows without a remark cover Persian keheh typed for Arabic kaf, plain alef for alef with
    /// hamza, lower case for capitals, and accents left out: "oster" finds Österreich and "isv"
    /// finds İsviçre. A query needs to be only part of the name.
    /// </summary>
    [Theory]
    [InlineData("fa", "آلمان", "المان", true)] // alef with madda typed as a plain alef
    [InlineData("fa", "یونان", "يونان", true)] // Arabic yeh typed for the Persian
    [InlineData("fa", "کانادا", "كانادا", true)] // Arabic kaf typed for keheh
    [InlineData("ar", "كندا", "کندا", true)]
    [InlineData("ar", "ألمانيا", "المانيا", true)]
    [InlineData("ru", "Германия", "герм", true)]
    [InlineData("de", "Österreich", "oster", true)]
    [InlineData("tr", "İsviçre", "isv", true)]
    [InlineData("tr", "Türkiye", "turk", true)]
    [InlineData("zh-Hans", "德国", "德", true)]
    [InlineData("ru", "Германия", "франц", false)]
    public void The_search_matches_in_the_language(string language, string name, string query, bool expected) =>
        Assert.Equal(expected, CountrySearch.Matches(name, query, CultureInfo.GetCultureInfo(language)));

    [Fact]
    public void The_English_name_still_matches()
    {
        // Name stays English while ShownName is in the screen's language; a query may match either
        // of them.
        var germany = new CountryItem { Name = "Germany", Code = "DE", ShownName = "آلمان" };
        Assert.True(CountrySearch.Matches(germany, "germ", CultureInfo.GetCultureInfo("fa")));
        Assert.True(CountrySearch.Matches(germany, "آلم", CultureInfo.GetCultureInfo("fa")));
        // "fra" is in neither name, so having two names to search does not make everything match.
        Assert.False(CountrySearch.Matches(germany, "fra", CultureInfo.GetCultureInfo("fa")));
    }

    /// <summary>
    /// The order belongs to the language. Austria follows the start country in English, but in
    /// German it is Österreich and Belgien takes that place.
    /// </summary>
    [Theory]
    [InlineData("ru", "Германия", "Австрия", "Бельгия")]
    [InlineData("fa", "آلمان", "اتریش", "اسپانیا")]
    [InlineData("de", "Deutschland", "Belgien", "Bulgarien")]
    [InlineData("en", "Germany", "Austria", "Belgium")]
    public void The_picker_lists_the_start_country_first_then_in_the_language_s_order(string code, string first, string second, string third)
    {
        using var world = new TestWorld(language: code);
        world.ReachConnectScreen();
        world.Ui.Click(world.CentreOf("CountryButton"));
        world.Step();
        var rows = world.Named("CountryPicker").GetComponent<SelectCountryPanel>()!.Rows.Select(r => r.Info!.ShownName).ToList();
        // The count includes the start country, so it is moved to the top and not listed a second
        // time.
        Assert.Equal(32, rows.Count);
        Assert.Equal([first, second, third], rows.Take(3));
        var culture = UiLanguage.Load(AppPaths.AssetsDir, code).Culture;
        // The start country stands out of order on purpose (Germany before Austria), so only the
        // rows after it are checked for sorting.
        var rest = rows.Skip(1).ToList();
        // Sorts with the culture's own rules. Plain code-point order would put Österreich after
        // names that begin with Z, and Persian letters such as پ after the Arabic ones.
        Assert.Equal(rest.Order(Comparer<string>.Create((a, b) => culture.CompareInfo.Compare(a, b))), rest);
    }
}

// The terminal's country command finds countries with the picker's own search: in the screen's language or in
// English, the first in the picker's order.
public class TerminalCountryLanguageTests
{
    [Theory]
    [InlineData("آلم", "آلمان")]
    [InlineData("ital", "ایتالیا")]
    [InlineData("ايتال", "ایتالیا")] // typed with the Arabic yeh
    public void The_country_command_searches_in_the_screen_s_language_too(string query, string chosen)
    {
        using var world = new TestWorld(platform: Velomir.Platform.Engine.RuntimePlatform.WindowsPlayer, language: "fa");
        world.ReachConnectScreen();
        var control = new TerminalControl(world.Engine, () => { }, takesChanges: true);
        // The reply is dropped because the test reads the label on the screen; the step that
        // follows is what carries the request out.
        _ = control.Handle(new Velomir.Platform.Instance.InstanceRequest(Velomir.Platform.Instance.InstanceRequestKind.Country, query));
        world.Step();
        Assert.Equal(chosen, world.Named("CountryName").GetComponent<Velomir.Platform.Ui.UIText>()!.text);
    }

    [Fact]
    public void The_first_match_is_the_first_in_the_picker_s_order_for_the_language()
    {
        // Both Persian names have "ر"; the picker lists the start country first, then the rest in Persian order,
        // where اوکراین comes before ایران though the list has them the other way round.
        var countries = new[]
        {
            new CountryItem { Name = "Germany", ShownName = "آلمان" },
            new CountryItem { Name = "Iran", ShownName = "ایران" },
            new CountryItem { Name = "Ukraine", ShownName = "اوکراین" },
        };
        var fa = CultureInfo.GetCultureInfo("fa");
        Assert.Equal("Ukraine", CountrySearch.FirstMatch(countries, "ر", fa)!.Name);
        // "germ" occurs only in the English name, so the first match looks at both names, as the
        // picker's search does.
        Assert.Equal("Germany", CountrySearch.FirstMatch(countries, "germ", fa)!.Name);
        // A blank query finds nothing. If it counted as part of every name, it would pick the
        // first country without being asked to.
        Assert.Null(CountrySearch.FirstMatch(countries, " ", fa));
    }
}
