namespace Velomir.Platform.Device;

// The device's sign-in sheet: for which app, with which icon and account, and where the answer goes.
public sealed record SignInRequest(string GameName, bool HasAppIcon, string AccountName, Action<bool> Answer);
