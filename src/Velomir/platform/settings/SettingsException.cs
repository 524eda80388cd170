namespace Velomir.Platform.Settings;

// A setting of the wrong form. The message names the setting, never its value.
public sealed class SettingsException : Exception
{
    public SettingsException(string message) : base(message) { }
}
