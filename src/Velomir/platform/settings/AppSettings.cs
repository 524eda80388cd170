using System.Globalization;

namespace Velomir.Platform.Settings;

// The app's settings after every layer was applied and every value was checked.
public sealed class AppSettings
{
    private readonly IReadOnlyDictionary<string, string> _values;

    internal AppSettings(IReadOnlyDictionary<string, string> values, IReadOnlyList<string> warnings)
    {
        _values = values;
        Warnings = warnings;
    }

    // A line for each key that was given but is not a setting, naming the key only.
    public IReadOnlyList<string> Warnings { get; }

    public string AdSdkKey => _values[SettingKeys.AdSdkKey];

    public string AdUserId => _values[SettingKeys.AdUserId];

    public string AdUnitInterstitial => _values[SettingKeys.AdUnitInterstitial];

    public string AdUnitReward => _values[SettingKeys.AdUnitReward];

    public string AdUnitBanner => _values[SettingKeys.AdUnitBanner];

    public string LoginPolicyBaseAddress => _values[SettingKeys.LoginPolicyBaseAddress];

    // How long an open sign-in request may wait for the phone before it is answered no.
    public double SignInTimeoutSeconds => double.Parse(_values[SettingKeys.LoginSignInTimeout], CultureInfo.InvariantCulture);

    // Whether panels appear and go at once instead of moving; null when the setting leaves it to the desktop.
    public bool? ReduceMotion => Get(SettingKeys.UiReduceMotion)?.ToLowerInvariant() switch
    {
        "true" => true,
        "false" => false,
        _ => null,
    };

    // The same settings with ui.reduceMotion given, from the desktop where the setting leaves it open; both
    // values are of the setting's form, so nothing is read or checked again.
    public AppSettings WithReduceMotion(bool reduce) =>
        new(new Dictionary<string, string>(_values, StringComparer.OrdinalIgnoreCase) { [SettingKeys.UiReduceMotion] = reduce ? "true" : "false" },
            Warnings);

    // Whether closing the window leaves the app in the tray, where there is one (default true).
    public bool CloseToTray => IsOn(SettingKeys.WindowCloseToTray);

    // Whether the desktop is told when the connection comes up or goes (default true).
    public bool NotificationsEnabled => IsOn(SettingKeys.NotificationsEnabled);

    // A switch left out is on: sessions recorded before it existed have no value for it.
    private bool IsOn(string key) => !string.Equals(Get(key), "false", StringComparison.OrdinalIgnoreCase);

    public string? Get(string key) => _values.TryGetValue(key, out var v) ? v : null;

    // The analytics token of a rewarded placement, when one is set.
    public string? AnalyticsToken(string placementName) => Get(SettingKeys.AnalyticsTokenPrefix + placementName);

    public IEnumerable<string> Keys => _values.Keys;

    // Every setting with each secret's value replaced by the marker: what may be written down.
    public IReadOnlyDictionary<string, string> Redacted(string marker) =>
        _values.ToDictionary(kv => kv.Key, kv => SettingKeys.IsSecret(kv.Key) ? marker : kv.Value, StringComparer.Ordinal);

    public IEnumerable<string> SecretValues => _values.Where(kv => SettingKeys.IsSecret(kv.Key)).Select(kv => kv.Value);

    // Keys only: values may be secrets.
    public override string ToString() => $"AppSettings({string.Join(", ", _values.Keys.Order())})";
}
