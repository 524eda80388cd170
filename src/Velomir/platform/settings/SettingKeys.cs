/*
 * Defines the setting keys and the form each value must have, as data that the loader and the
 * settings object work from. SettingsLoader.Build merges its layers, sorts the keys into known and
 * ignored ones by Known, then runs each definition's Check on the merged value. Analytics tokens
 * have open-ended names, so they are recognised by prefix and checked against a separate template.
 * IsSecret decides which values AppSettings replaces with a marker when it gives out a redacted
 * copy.
 */
using System.Text.RegularExpressions;

namespace Velomir.Platform.Settings;

// The settings the app knows. Keys are dotted and, as in the configuration library, case-insensitive.
public static partial class SettingKeys
{
    public const string AdSdkKey = "ads.sdkKey";
    public const string AdUserId = "ads.userId";
    public const string AdUnitInterstitial = "ads.unitInterstitial";
    public const string AdUnitReward = "ads.unitReward";
    public const string AdUnitBanner = "ads.unitBanner";
    public const string LoginPolicyBaseAddress = "login.policyBaseAddress";
    public const string LoginSignInTimeout = "login.signInTimeoutSeconds";
    /// <summary>
    /// The ending dot matters: the loader takes what follows as the placement name, which must be
    /// non-empty and hold no further dot.
    /// </summary>
    public const string AnalyticsTokenPrefix = "analytics.token.";
    public const string UiLanguage = "ui.language";
    public const string UiReduceMotion = "ui.reduceMotion";
    public const string WindowCloseToTray = "window.closeToTray";
    public const string NotificationsEnabled = "notifications.enabled";

    /// <summary>
    /// Build checks in this order and stops at the first failure. An entry without MayBeMissing
    /// must get a value from some layer, or loading throws.
    /// </summary>
    public static readonly IReadOnlyList<SettingDefinition> Known =
    [
        new(AdSdkKey, SdkKeyForm(), "86 letters, digits, \"-\" or \"_\"", IsSecret: true),
        new(AdUserId, NonBlank(), "a non-empty text", IsSecret: false),
        new(AdUnitInterstitial, AdUnitForm(), "16 lowercase hexadecimal digits", IsSecret: false),
        new(AdUnitReward, AdUnitForm(), "16 lowercase hexadecimal digits", IsSecret: false),
        new(AdUnitBanner, AdUnitForm(), "16 lowercase hexadecimal digits", IsSecret: false),
        new(LoginPolicyBaseAddress, HttpAddress(), "an http or https address", IsSecret: false),
        new(LoginSignInTimeout, Seconds(), "a positive number of seconds with at most five digits before the point", IsSecret: false),
        new(UiLanguage, LanguageCode(), "empty (the system's language) or one of " + string.Join(", ", Lang.UiLanguages.Codes), IsSecret: false,
            MayBeMissing: true),
        new(UiReduceMotion, TrueOrFalse(), "true, false or empty (as the desktop says)", IsSecret: false, MayBeMissing: true),
        new(WindowCloseToTray, Switch(), "true or false", IsSecret: false, MayBeMissing: true),
        new(NotificationsEnabled, Switch(), "true or false", IsSecret: false, MayBeMissing: true),
    ];

    /// <summary>
    /// A template outside Known, so no token is required. The loader copies it with the real key
    /// before Check, so that an error names the actual setting.
    /// </summary>
    public static readonly SettingDefinition AnalyticsToken =
        new(AnalyticsTokenPrefix + "*", TokenForm(), "6 lowercase letters or digits", IsSecret: true);

    /// <summary>
    /// The prefix is tested first because token keys have no entry in Known; a key found in neither
    /// gives false.
    /// </summary>
    public static bool IsSecret(string key) =>
        key.StartsWith(AnalyticsTokenPrefix, StringComparison.OrdinalIgnoreCase)
            ? AnalyticsToken.IsSecret
            : Known.Any(d => string.Equals(d.Key, key, StringComparison.OrdinalIgnoreCase) && d.IsSecret);

    [GeneratedRegex("^[A-Za-z0-9_-]{86}$")]
    private static partial Regex SdkKeyForm();

    [GeneratedRegex("^[0-9a-f]{16}$")]
    private static partial Regex AdUnitForm();

    [GeneratedRegex("^[a-z0-9]{6}$")]
    private static partial Regex TokenForm();

    // Plain decimal seconds with at least one non-zero digit: 0.5, 60, 90.25.
    [GeneratedRegex(@"^(?=[0-9.]*[1-9])[0-9]{1,5}(\.[0-9]{1,3})?$")]
    private static partial Regex Seconds();

    // Empty, or a code of a language with a strings file.
    private static Regex LanguageCode() =>
        new("^(|" + string.Join("|", Lang.UiLanguages.Codes.Select(Regex.Escape)) + ")$", RegexOptions.IgnoreCase | RegexOptions.CultureInvariant);

    /// <summary>
    /// An empty value passes here, and AppSettings.ReduceMotion then returns null for it.
    /// </summary>
    [GeneratedRegex("^(|true|false)$", RegexOptions.IgnoreCase)]
    private static partial Regex TrueOrFalse();

    /// <summary>
    /// Unlike the form above, an empty value is refused; only a key left out altogether passes, and
    /// then counts as on.
    /// </summary>
    [GeneratedRegex("^(true|false)$", RegexOptions.IgnoreCase)]
    private static partial Regex Switch();

    /// <summary>
    /// Unanchored, so one non-space character anywhere is enough: " a " passes, "   " does not.
    /// </summary>
    [GeneratedRegex(@"\S")]
    private static partial Regex NonBlank();

    /// <summary>
    /// The scheme must be lowercase, and at least one character must stand between it and any path.
    /// </summary>
    [GeneratedRegex("^https?://[^\\s/]+(:[0-9]+)?(/\\S*)?$")]
    private static partial Regex HttpAddress();
}
