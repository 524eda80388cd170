namespace Velomir.Bridge;

// The login platform handed to the login call.
public enum PlatformDef
{
    GP = 1,
    FB = 2,
    GUEST = 3,
    PT = 4,
}
