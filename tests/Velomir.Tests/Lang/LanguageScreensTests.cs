/*
 * Walks a simulated app through its screens in each language and collects the texts drawn on each.
 * The walk is one chain: start screen, connect screen, picker, a search without a match, sign-in,
 * interstitial, and each step needs the one before it. Afterwards the collected texts are checked
 * twice: the expected ones must be present, and nothing may be drawn that is outside the allowed
 * set or left in English. A second test checks the name of the country first shown on the connect
 * screen.
 */
using Velomir.Connect;
using Velomir.Platform.App;
using Velomir.Platform.Device;
using Velomir.Platform.Lang;
using Velomir.Platform.Ui;
using Velomir.Tests.Support;

namespace Velomir.Tests.Lang;

// Each language on each screen, headless: every text drawn comes from the language's file or is a name
// (the app's, the account's, a country's in that language), and no English text is left on a translated screen.
public class LanguageScreensTests
{
    /// <summary>
    /// Game and Account fill the placeholders in AllTexts, so they must equal what the screens put
    /// there, or correct texts would be reported as foreign.
    /// </summary>
    private const string Game = "Velomir";
    private const string Account = "Velomir user";
    private const string Query = "qqqq";

    public static TheoryData<string> Languages => new(UiLanguages.Codes);

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_screen_speaks_the_language(string code)
    {
        var language = UiLanguage.Load(AppPaths.AssetsDir, code);
        var english = UiLanguage.Load(AppPaths.AssetsDir, UiLanguages.English);
        // With Ask the sign-in waits for an answer, which keeps it on screen long enough to be
        // collected.
        using var world = new TestWorld(device: new DeviceOptions { Login = LoginAnswer.Ask }, language: code);
        var screens = new Dictionary<string, List<string>>();

        world.LoadStartScene();
        screens["start"] = world.DrawnTexts();
        Assert.True(world.RunUntil(() => !world.Named("StartScreen").ActiveSelf, 4));
        screens["connect"] = world.DrawnTexts();
        var countries = world.Named("StatusPanel").GetComponent<ConnectInfoPanel>()!.countries;

        world.Ui.Click(world.CentreOf("CountryButton"));
        screens["picker"] = world.DrawnTexts();
        // The query must match no country in any language, or the no-match line would not appear.
        // It is drawn in the search box too, which is why it is among the allowed texts.
        world.Named("SearchBox").GetComponent<UIInputField>()!.SetText(Query);
        screens["no match"] = world.DrawnTexts();
        // The picker is closed first so that the next click lands on the connect button.
        world.Named("CountryPicker").GetComponent<SelectCountryPanel>()!.OnClose();

        world.Ui.Click(world.CentreOf("ConnectButton"));
        Assert.True(world.RunUntil(() => world.Device.Overlay.SignIn is not null, 3));
        screens["sign-in"] = world.DrawnTexts();
        // The interstitial comes only after the sign-in has been answered.
        world.Device.Overlay.SignIn!.Answer(true);
        Assert.True(world.RunUntil(() => world.Ads.Overlay.Screen is not null, 3));
        screens["interstitial"] = world.DrawnTexts();

        // The loop at the end would pass on an empty list of texts, so these lines prove that each
        // screen was really showing when it was collected.
        Assert.Contains(language.Text("start.tagline"), screens["start"]);
        Assert.Contains(language.Text("status.idle"), screens["connect"]);
        Assert.Contains(language.Text("connect.serverLocation"), screens["connect"]);
        Assert.Contains(language.Text("connect.logIn"), screens["connect"]);
        Assert.Contains(language.Text("picker.title"), screens["picker"]);
        Assert.Contains(language.Text("picker.search"), screens["picker"]);
        Assert.Contains(language.Text("picker.noMatch"), screens["no match"]);
        Assert.Contains(language.Format("signIn.title", "game", Game), screens["sign-in"]);
        Assert.Contains(language.Text("signIn.cancel"), screens["sign-in"]);
        Assert.Contains(language.Text("ad.interstitial"), screens["interstitial"]);

        // Country names count in the form shown in this language; a country drawn under its
        // English name fails unless both names are the same.
        var allowed = AllTexts(language).Concat(countries.Select(c => c.ShownName)).Append(Game).Append("V").Append(Query).ToHashSet();
        // Some countries are called alike in English and in the language (Austria in Spanish).
        var englishTexts = language.IsEnglish ? [] : AllTexts(english).Concat(countries.Where(c => c.Name != c.ShownName).Select(c => c.Name)).ToHashSet();
        foreach (var (screen, texts) in screens)
        {
            foreach (var text in texts)
            {
                Assert.True(allowed.Contains(text), $"{code} {screen}: \"{text}\" is not in the language's file");
                // The app's name is exempt because it reads the same in each language.
                Assert.False(englishTexts.Contains(text) && text != Game, $"{code} {screen}: \"{text}\" is left in English");
            }
        }
    }

    [Theory]
    [InlineData("fa", "آلمان")]
    [InlineData("ar", "ألمانيا")]
    [InlineData("ru", "Германия")]
    [InlineData("zh-Hans", "德国")]
    [InlineData("tr", "Almanya")]
    [InlineData("de", "Deutschland")]
    [InlineData("es", "Alemania")]
    [InlineData("fr", "Allemagne")]
    [InlineData("en", "Germany")]
    public void The_connect_screen_names_its_country_in_the_language(string code, string germany)
    {
        // No country is picked here: the name is that of the country the screen starts with.
        using var world = new TestWorld(language: code);
        world.ReachConnectScreen();
        Assert.Equal(germany, world.Named("CountryName").GetComponent<UIText>()!.text);
    }

    // The texts a language's file gives, placeholders filled as the screens fill them.
    private static IEnumerable<string> AllTexts(UiLanguage language) =>
        UiLanguage.ReadFile(UiLanguage.FileOf(AppPaths.AssetsDir, language.Code)).Keys.Select(key => language.Text(key)
            .Replace("{game}", Game).Replace("{account}", Account));
}
