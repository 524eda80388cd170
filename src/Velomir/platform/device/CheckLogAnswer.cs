namespace Velomir.Platform.Device;

public enum CheckLogAnswer
{
    // "1" when the device holds a signed-in account, else "0".
    FromAccount,
    SignedIn,
    SignedOut,
    Never,
}
