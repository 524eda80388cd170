namespace Velomir.Platform.Device;

public enum LoginAnswer
{
    // Show the sign-in sheet and let the user decide.
    Ask,
    Allow,
    Deny,
    Never,
}
