using System.Globalization;

namespace Velomir.Platform.Settings;

// The app's settings after every layer was applied and every value was checked.
public sealed class AppSettings
{
    private readonly IReadOnlyDictionary<string, string> _values;

    internal AppSettings(IReadOnlyDictionary<string, string> values) => _values = values;

    public string AdSdkKey => _values[SettingKeys.AdSdkKey];

    public string AdUserId => _values[SettingKeys.AdUserId];

    public string AdUnitInterstitial => _values[SettingKeys.AdUnitInterstitial];

    public string AdUnitReward => _values[SettingKeys.AdUnitReward];

    public string AdUnitBanner => _values[SettingKeys.AdUnitBanner];

    public string LoginPolicyBaseAddress => _values[SettingKeys.LoginPolicyBaseAddress];

    // How long an open sign-in request may wait for the phone before it is answered no.
    public double SignInTimeoutSeconds => double.Parse(_values[SettingKeys.LoginSignInTimeout], CultureInfo.InvariantCulture);

    public string? Get(string key) => _values.TryGetValue(key, out var v) ? v : null;

    // The analytics token of a rewarded placement, when one is set.
    public string? AnalyticsToken(string placementName) => Get(SettingKeys.AnalyticsTokenPrefix + placementName);

    // Keys only: values may be secrets.
    public override string ToString() => $"AppSettings({string.Join(", ", _values.Keys.Order())})";
}
