using System.Text.RegularExpressions;

namespace Velomir.Platform.Settings;

// One known setting: its key, the form its value must have, and whether it is a secret.
public sealed record SettingDefinition(string Key, Regex? Form, string FormDescription, bool IsSecret)
{
    public void Check(string? value)
    {
        if (value is null) throw new SettingsException($"Setting \"{Key}\" is missing.");
        if (Form is not null && !Form.IsMatch(value)) throw new SettingsException($"Setting \"{Key}\" must be {FormDescription}.");
    }
}
