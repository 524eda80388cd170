using Velomir.Platform.Engine;
using System.Text.RegularExpressions;

namespace Velomir.Platform.Settings;

// One known setting: its key, the form its value must have, whether it is a secret, and whether it may be left
// out (sessions recorded before it existed have no value for it).
public sealed record SettingDefinition(string Key, Regex? Form, string FormDescription, bool IsSecret, bool MayBeMissing = false)
{
    public void Check(string? value)
    {
        if (value is null && MayBeMissing) return;
        if (value is null) throw new SettingsException($"Setting \"{OneLine.Quoted(Key)}\" is missing.");
        if (Form is not null && !Form.IsMatch(value)) throw new SettingsException($"Setting \"{OneLine.Quoted(Key)}\" must be {FormDescription}.");
    }
}
