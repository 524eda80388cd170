/*
 * Checks the strings files on disk against the list of language codes and against English, which
 * serves as the reference for keys and placeholders. Most tests read a file raw through Read; the
 * last ones load it as a UiLanguage to check digits, filled placeholders, the fallback for unknown
 * keys and the reading direction. Theories fed by Languages take in a newly listed code by
 * themselves, while the theory on untranslated texts names its codes by hand.
 */
using System.Text.RegularExpressions;
using Velomir.Platform.App;
using Velomir.Platform.Lang;

namespace Velomir.Tests.Lang;

// The strings files: one per language, each with every text English has, the same placeholders in each.
public partial class LanguageFilesTests
{
    public static TheoryData<string> Languages => new(UiLanguages.Codes);

    /// <summary>
    /// Reads the file itself rather than going through UiLanguage.Text, which answers an unknown
    /// key with the key and would hide a missing entry.
    /// </summary>
    private static IReadOnlyDictionary<string, string> Read(string code) => UiLanguage.ReadFile(UiLanguage.FileOf(AppPaths.AssetsDir, code));

    [Fact]
    public void Every_language_has_a_file_and_every_file_is_a_language()
    {
        // Both sides are sorted because the file system promises no order.
        var files = Directory.GetFiles(Path.Combine(AppPaths.AssetsDir, "Lang"), "*.json").Select(Path.GetFileNameWithoutExtension).Order();
        Assert.Equal(UiLanguages.Codes.Order(), files);
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void A_language_has_every_key_of_English_and_no_other_and_keeps_every_placeholder(string code)
    {
        var english = Read(UiLanguages.English);
        var texts = Read(code);
        // This has to come before the loop: a key that English lacks would make english[key] throw
        // there instead of failing with both lists shown.
        Assert.Equal(english.Keys.Order(), texts.Keys.Order());
        foreach (var (key, text) in texts)
        {
            Assert.False(string.IsNullOrWhiteSpace(text), $"{code} {key} is blank");
            // The lists are sorted but keep duplicates, so a translation may move a placeholder
            // within the sentence but not drop, rename or repeat it.
            Assert.Equal(Placeholders(english[key]), Placeholders(text));
        }
    }

    [Theory]
    [InlineData("de")]
    [InlineData("es")]
    [InlineData("fr")]
    [InlineData("ru")]
    [InlineData("tr")]
    [InlineData("zh-Hans")]
    [InlineData("fa")]
    [InlineData("ar")]
    public void A_translation_says_each_text_its_own_way(string code)
    {
        // "Ad" and the like may coincide in some language; most texts must not be English left over.
        var english = Read(UiLanguages.English);
        // A single text equal to the English one fails the language, and the failure lists its
        // key. English is not among the rows, as it would match itself throughout.
        var same = Read(code).Where(kv => kv.Value == english[kv.Key]).Select(kv => kv.Key).ToList();
        Assert.Empty(same);
    }

    // Texts the app writes itself trail off with the ellipsis character; the status texts keep the spelling they
    // have always had, three full stops.
    [Theory]
    [MemberData(nameof(Languages))]
    public void Only_the_status_texts_trail_off_in_three_full_stops(string code)
    {
        var dotted = Read(code).Where(kv => kv.Value.Contains("...") && !kv.Key.StartsWith("status.", StringComparison.Ordinal)).Select(kv => kv.Key);
        Assert.Empty(dotted);
    }

    [Fact]
    public void The_English_texts_are_those_the_screens_have_always_shown()
    {
        // Pins the wording, which other tests look for literally on the drawn screens.
        var english = Read(UiLanguages.English);
        Assert.Equal("Click the center button", english["status.idle"]);
        Assert.Equal("VPN Connecting...", english["status.connecting"]);
        Assert.Equal("VPN Connected", english["status.connected"]);
        Assert.Equal("SERVER LOCATION", english["connect.serverLocation"]);
        Assert.Equal("Log in", english["connect.logIn"]);
    }

    /// <summary>
    /// Persian and Arabic digits are different characters even where they look alike, so each has
    /// its own row. The minus sign stays the ASCII one and comes first.
    /// </summary>
    [Theory]
    [InlineData("en", 15, "15")]
    [InlineData("ru", 15, "15")]
    [InlineData("zh-Hans", 15, "15")]
    [InlineData("fa", 15, "۱۵")]
    [InlineData("ar", 105, "١٠٥")]
    [InlineData("fa", -3, "-۳")]
    public void A_number_is_written_in_the_language_s_own_digits(string code, int value, string expected) =>
        Assert.Equal(expected, UiLanguage.Load(AppPaths.AssetsDir, code).Number(value));

    [Fact]
    public void A_placeholder_is_filled_and_a_key_no_file_has_shows_as_itself()
    {
        var fa = UiLanguage.Load(AppPaths.AssetsDir, "fa");
        Assert.Equal("ورود به Velomir", fa.Format("signIn.title", "game", "Velomir"));
        // English returns the text with its placeholder still open, hence the Replace.
        Assert.Equal("Sign in to Velomir", fa.English("signIn.title").Replace("{game}", "Velomir"));
        Assert.Equal("no.such.key", fa.Text("no.such.key"));
        Assert.True(fa.IsRightToLeft);
        Assert.False(UiLanguage.Load(AppPaths.AssetsDir, "ru").IsRightToLeft);
    }

    private static List<string> Placeholders(string text) => Placeholder().Matches(text).Select(m => m.Value).Order().ToList();

    /// <summary>
    /// Matches from an opening brace to the next closing one, braces included, so "Sign in to
    /// {game}" yields "{game}".
    /// </summary>
    [GeneratedRegex(@"\{[^}]*\}")]
    private static partial Regex Placeholder();
}
